using System.Numerics;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Schema;
using System.Text.Json.Serialization.Metadata;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Levels.Checking;

/// <summary>
/// The JSON Schema of a level file, exported from the level records so editors complete and check the fields the
/// loader reads. Types read by our own converters would export as empty schemas; they are described here instead.
/// </summary>
public static class LevelSchema
{
    /// <summary>The schema's file name in the levels folder; level files name it in their <c>$schema</c> field.</summary>
    public const string FileName = "level.schema.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The schema as the text shipped in <see cref="FileName"/> (indented, ending in a newline).</summary>
    public static string Generate()
    {
        var docs = RecordDocs.Load();
        var options = new JsonSchemaExporterOptions
        {
            TreatNullObliviousAsNonNullable = true,
            TransformSchemaNode = (context, schema) => WithDescription(docs, context, WithRange(context, Describe(context, schema))),
        };
        var schema = JsonSchemaExporter.GetJsonSchemaAsNode(LevelJsonContext.Default.LevelRecord, options);
        var root = new JsonObject
        {
            ["$schema"] = "https://json-schema.org/draft/2020-12/schema",
            ["title"] = "Sightseer level",
        };
        foreach (var (name, value) in schema.AsObject().ToList())
        {
            schema.AsObject().Remove(name);
            root[name] = value;
        }

        return root.ToJsonString(Indented).ReplaceLineEndings("\n") + "\n";
    }

    // Editors show the description beside the field; it comes from the records' documentation comments.
    private static JsonNode WithDescription(RecordDocs docs, JsonSchemaExporterContext context, JsonNode schema)
    {
        var member = context.PropertyInfo?.AttributeProvider as MemberInfo;
        var text = (member is null ? null : docs.Of(member))
            ?? (context.TypeInfo.Kind == JsonTypeInfoKind.Object ? docs.Of(context.TypeInfo.Type) : null);
        if (text is null || schema is not JsonObject obj)
        {
            return schema;
        }

        var described = new JsonObject { ["description"] = obj["description"] is { } own ? $"{text} {own}" : text };
        foreach (var (name, value) in obj.ToList())
        {
            if (name != "description")
            {
                obj.Remove(name);
                described[name] = value;
            }
        }

        return described;
    }

    // The ranges are the reader's own (FieldRules), so an editor flags what the game would refuse.
    private static JsonNode WithRange(JsonSchemaExporterContext context, JsonNode schema)
    {
        var type = Nullable.GetUnderlyingType(context.TypeInfo.Type) ?? context.TypeInfo.Type;
        var member = context.PropertyInfo?.AttributeProvider as MemberInfo;
        var rule = member?.DeclaringType is { } record ? FieldRules.For(record, member.Name) : null;
        if (schema is not JsonObject obj)
        {
            return schema;
        }

        if (type == typeof(Vector3) && obj["items"] is JsonObject items)
        {
            AddRange(items, rule ?? FieldRules.Point);
        }
        else if (rule is not null && (type == typeof(float) || type == typeof(int)))
        {
            AddRange(obj, rule);
        }

        return schema;
    }

    private static void AddRange(JsonObject number, FieldRule rule)
    {
        number[rule.AboveMinimum ? "exclusiveMinimum" : "minimum"] = rule.Minimum;
        number["maximum"] = rule.Maximum;
    }

    private static JsonNode Describe(JsonSchemaExporterContext context, JsonNode schema)
    {
        var type = Nullable.GetUnderlyingType(context.TypeInfo.Type) ?? context.TypeInfo.Type;
        JsonObject? custom = null;
        if (type == typeof(Vector3))
        {
            custom = new JsonObject
            {
                ["description"] = "[x, y, z]",
                ["type"] = "array",
                ["items"] = new JsonObject { ["type"] = "number" },
                ["minItems"] = 3,
                ["maxItems"] = 3,
            };
        }
        else if (type == typeof(ColorRgb))
        {
            custom = new JsonObject
            {
                ["description"] = "a colour, \"#rrggbb\"",
                ["type"] = "string",
                ["pattern"] = "^#[0-9a-fA-F]{6}$",
            };
        }
        else if (context.TypeInfo.Converter is IKeywordConverter keywords)
        {
            custom = new JsonObject
            {
                ["type"] = "string",
                ["enum"] = new JsonArray([.. keywords.Keywords.Select(keyword => JsonValue.Create(keyword))]),
            };
        }

        return custom ?? schema;
    }
}
