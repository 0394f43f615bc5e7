/*
 * Compares a parsed JSON tree with the serializer's metadata for the records and collects the
 * problems instead of stopping at the first. Run starts Value at the root; Value picks a check by
 * converter, type code or metadata kind, and recurses through list entries and, by way of Fields,
 * through objects. The path grows along the way and labels each problem. Shape adds a problem and
 * sets Blocking, while a number merely out of range is added to Problems without it.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Levels.Reading;

/// <summary>
/// Walks a parsed file along the records' metadata before anything is read into them and notes every problem of a
/// field, one line each in file order: a wrong type, an unknown, repeated or missing field, a keyword or colour
/// that is none, and a number outside its <see cref="FieldRules"/> range. A type problem hides nothing else: the
/// walk goes on past it. <see cref="Blocking"/> tells whether the records could be read at all.
/// </summary>
internal sealed class FieldCheck
{
    private const string VectorExpected = "expected [x, y, z] (three numbers)";

    private readonly JsonSerializerOptions options;

    private FieldCheck(JsonSerializerOptions options) => this.options = options;

    /// <summary>Every problem found, in file order.</summary>
    public List<(string FieldPath, string Problem)> Problems { get; } = [];

    /// <summary>A problem the reader would stop at (a type, a field, a number beyond its type): nothing can be read.</summary>
    public bool Blocking { get; private set; }

    public static FieldCheck Run(JsonElement root, JsonTypeInfo info)
    {
        // The options come from the root's metadata, so nested types are looked up under the same
        // converters and naming as the root.
        var check = new FieldCheck(info.Options);
        check.Value(root, info, nullable: false, rule: null, "$");
        return check;
    }

    private void Value(JsonElement element, JsonTypeInfo info, bool nullable, FieldRule? rule, string path)
    {
        // A nullable value type is swapped for the type inside it, because the converter and type
        // code tests below need that one. Nullable reference types arrive through the nullable
        // argument instead.
        var type = Nullable.GetUnderlyingType(info.Type);
        if (type is not null)
        {
            info = options.GetTypeInfo(type);
            nullable = true;
        }

        // Null is settled here for all types, so the checks below only meet real values.
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (!nullable)
            {
                Shape(path, $"expected {Expected(info)}, found null");
            }

            return;
        }

        // Converters are tested before type codes because Type.GetTypeCode reports an enum as its
        // underlying integer type; a keyword enum would otherwise be checked as a number.
        switch (info.Converter)
        {
            case Vector3ArrayConverter:
                // A vector without a rule of its own falls back to FieldRules.Point, so its
                // numbers are always held to some range.
                Vector(element, rule ?? FieldRules.Point, path);
                return;
            case ColorRgbConverter:
                if (element.ValueKind != JsonValueKind.String || !ColorRgb.TryParse(element.GetString()!, out _))
                {
                    Shape(path, $"expected a colour like \"#a0c4ff\", found {JsonTokenText.Describe(element)}");
                }

                return;
            case IKeywordConverter keywords:
                if (element.ValueKind != JsonValueKind.String || !keywords.Keywords.Contains(element.GetString()))
                {
                    Shape(path, $"expected one of {keywords.KeywordList}, found {JsonTokenText.Describe(element)}");
                }

                return;
        }

        switch (Type.GetTypeCode(info.Type))
        {
            case TypeCode.Single:
                Number(element, info, wholeNumber: false, rule, path);
                return;
            case TypeCode.Int32:
                Number(element, info, wholeNumber: true, rule, path);
                return;
            case TypeCode.Boolean:
                Expect(element, element.ValueKind is JsonValueKind.True or JsonValueKind.False, info, path);
                return;
            case TypeCode.String:
                Expect(element, element.ValueKind == JsonValueKind.String, info, path);
                return;
        }

        if (info.Kind == JsonTypeInfoKind.Enumerable && info.ElementType is { } itemType)
        {
            if (Expect(element, element.ValueKind == JsonValueKind.Array, info, path))
            {
                var item = options.GetTypeInfo(itemType);
                var index = 0;
                foreach (var entry in element.EnumerateArray())
                {
                    // The list's rule is passed on to each entry, and entries may not be null. The
                    // index goes into the path, so the third venue is venues[2].
                    Value(entry, item, nullable: false, rule, $"{path}[{index++}]");
                }
            }

            return;
        }

        if (info.Kind == JsonTypeInfoKind.Object && Expect(element, element.ValueKind == JsonValueKind.Object, info, path))
        {
            Fields(element, info, path);
        }
    }

    private void Fields(JsonElement element, JsonTypeInfo info, string path)
    {
        // Holds the known fields met so far. It serves twice: to spot repeats, and after the loop
        // to find required fields that never came.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in element.EnumerateObject())
        {
            // The root's $ is dropped in front of a field, giving venues rather than $.venues.
            var fieldPath = path == "$" ? field.Name : $"{path}.{field.Name}";
            var property = info.Properties.FirstOrDefault(candidate => candidate.Name == field.Name);
            if (property is null)
            {
                Shape(fieldPath, "unknown field");
            }
            else if (!seen.Add(field.Name))
            {
                // Only the first occurrence has its value checked; a repeat is reported without
                // looking inside it.
                Shape(fieldPath, "appears more than once");
            }
            else
            {
                // Rules are found by the declaring record and the C# member name, not by the JSON
                // name. For an inherited property the declaring record is the base one.
                var rule = property.AttributeProvider is System.Reflection.MemberInfo member && member.DeclaringType is { } record
                    ? FieldRules.For(record, member.Name)
                    : null;
                Value(field.Value, options.GetTypeInfo(property.PropertyType), property.IsSetNullable, rule, fieldPath);
            }
        }

        // Missing fields can only be known once the whole object is read, so they follow the
        // problems of the fields present. A field with a bad value counts as seen and is not also
        // called missing.
        foreach (var property in info.Properties.Where(property => property.IsRequired && !seen.Contains(property.Name)))
        {
            Shape(path == "$" ? property.Name : $"{path}.{property.Name}", "is required");
        }
    }

    private void Number(JsonElement element, JsonTypeInfo info, bool wholeNumber, FieldRule? rule, string path)
    {
        if (!Expect(element, element.ValueKind == JsonValueKind.Number, info, path))
        {
            return;
        }

        // A whole number must fit an int, so 2.5 and 3000000000 both fail. Other numbers are
        // narrowed to float first: 1e39 is a valid double but becomes infinity as a float.
        if (wholeNumber ? !element.TryGetInt32(out _) : !float.IsFinite((float)element.GetDouble()))
        {
            Shape(path, wholeNumber
                ? $"expected a whole number, found the number {element.GetRawText()}"
                : $"expected a number, found {element.GetRawText()}, beyond what the game's numbers hold");
            return;
        }

        InRange(element, rule, path);
    }

    /// <summary>
    /// Reports at most one problem per vector. The order matters: GetDouble throws on anything but
    /// a number, so the entries' types are settled before their values are read.
    /// </summary>
    private void Vector(JsonElement element, FieldRule rule, string path)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            Shape(path, $"{VectorExpected}, found {JsonTokenText.Describe(element)}");
            return;
        }

        var count = element.GetArrayLength();
        var notNumber = element.EnumerateArray().FirstOrDefault(part => part.ValueKind != JsonValueKind.Number);
        // FirstOrDefault gives a default JsonElement when nothing matches, and its kind is
        // Undefined; any other kind means an offending entry. So [1, "a"] is reported for the "a",
        // not for its length.
        if (notNumber.ValueKind != JsonValueKind.Undefined)
        {
            Shape(path, $"{VectorExpected}, found {JsonTokenText.Describe(notNumber)} in the list");
        }
        else if (count != 3)
        {
            Shape(path, count > 3 ? $"{VectorExpected}, found more than three numbers" : $"{VectorExpected}, found {count} number{(count == 1 ? "" : "s")}");
        }
        else if (element.EnumerateArray().FirstOrDefault(part => !float.IsFinite((float)part.GetDouble())) is { ValueKind: JsonValueKind.Number } huge)
        {
            Shape(path, $"{VectorExpected}, found {huge.GetRawText()}, beyond what the game's numbers hold");
        }
        else
        {
            var outside = element.EnumerateArray().FirstOrDefault(part => !rule.Allows(part.GetDouble()));
            if (outside.ValueKind == JsonValueKind.Number)
            {
                // Added directly rather than through Shape: the vector is well formed and can
                // still be read, so Blocking stays as it was.
                Problems.Add((path, $"every number must be {rule.Text}, found {outside.GetRawText()}"));
            }
        }
    }

    private void InRange(JsonElement element, FieldRule? rule, string path)
    {
        // Callers have already made sure the element is a number that fits its type. Without a
        // rule any such number passes, and a breach does not block reading.
        if (rule is not null && !rule.Allows(element.GetDouble()))
        {
            Problems.Add((path, $"must be {rule.Text}, found {element.GetRawText()}"));
        }
    }

    /// <summary>
    /// Hands the condition back so that a caller can report a mismatch and decide whether to go
    /// deeper in one step.
    /// </summary>
    private bool Expect(JsonElement element, bool holds, JsonTypeInfo info, string path)
    {
        if (!holds)
        {
            Shape(path, $"expected {Expected(info)}, found {JsonTokenText.Describe(element)}");
        }

        return holds;
    }

    /// <summary>
    /// Blocking is only ever set, never cleared, so one such problem anywhere marks the whole file
    /// as unreadable.
    /// </summary>
    private void Shape(string path, string problem)
    {
        Problems.Add((path, problem));
        Blocking = true;
    }

    /// <summary>
    /// The wording comes from JsonErrorTranslator, so both describe an expected type alike.
    /// </summary>
    private static string Expected(JsonTypeInfo info) => JsonErrorTranslator.Expected(info);
}
