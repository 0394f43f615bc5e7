/*
 * Tests the JSON schema generated from the level records, which editors use to check level files.
 * It is compared with the shipped copy, searched for places that accept anything, sampled for
 * types and descriptions, and matched against the loader on which fields are required. Each test
 * generates the schema anew and reads it as a JSON tree; the recursive helpers below follow either
 * the schema alone or a level and its schema side by side.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Tests.Levels.Checking;

public sealed class LevelSchemaTests
{
    /// <summary>Set to 1 to rewrite the shipped schema from the records instead of comparing with it.</summary>
    public const string RewriteVariable = "SIGHTSEER_WRITE_LEVEL_SCHEMA";

    private static string ShippedPath => Path.Combine(LevelFolders.Shipped, LevelSchema.FileName);

    [Fact]
    public void The_shipped_schema_matches_the_level_records()
    {
        var generated = LevelSchema.Generate();
        // The rewrite comes before the comparison, so a run with the variable set compares the
        // file it has just written.
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1")
        {
            File.WriteAllText(ShippedPath, generated);
        }

        // The existence test comes first, so a missing file gives this message instead of a read
        // error. Line endings are normalised because a checkout may turn them into CRLF.
        Assert.True(
            File.Exists(ShippedPath) && File.ReadAllText(ShippedPath).ReplaceLineEndings("\n") == generated,
            $"levels/{LevelSchema.FileName} is out of date with the level records: run the tests with {RewriteVariable}=1 (or the game with --write-level-schema levels/{LevelSchema.FileName}) and commit the file");
    }

    // An empty schema accepts anything: a record field read by a converter of our own that the schema's transform
    // does not describe would give editors nothing to check.
    [Fact]
    public void Every_field_has_a_schema_that_says_what_it_holds()
    {
        var empty = new List<string>();
        Walk(JsonNode.Parse(LevelSchema.Generate())!, "$", empty);

        Assert.Empty(empty);
    }

    [Theory]
    [InlineData("ground.center", "array")]
    [InlineData("ground.color", "string")]
    [InlineData("venues.kind", "string")]
    [InlineData("actions.wish", "string")]
    public void Types_read_by_our_converters_are_described(string field, string type)
    {
        var node = Field(JsonNode.Parse(LevelSchema.Generate())!, field);

        // The type may be one name or a list of names, such as a string that may also be null, so
        // its JSON text is searched instead of compared.
        Assert.Contains(type, node["type"]!.ToJsonString());
        // A type alone is not enough: the node must also say what its items, its pattern or its
        // allowed values are.
        Assert.True(node["items"] is not null || node["pattern"] is not null || node["enum"] is not null, node.ToJsonString());
    }

    // A property's own summary, a positional record's param text, a summary inherited from the base record, and the
    // summary of the field's type when the field has none.
    [Theory]
    [InlineData("guide.baseSpeedValue", "Speed factor before upgrades")]
    [InlineData("guide.touristStackingYStartPoint", "Local height of the lowest tourist")]
    [InlineData("venues.price", "Money units to pay on the pad")]
    [InlineData("guide", "The tour guide: where it starts")]
    [InlineData("ground.center", "Middle of the ground's top face. [x, y, z]")]
    public void Fields_are_described_from_the_records_documentation(string field, string start)
    {
        var node = Field(JsonNode.Parse(LevelSchema.Generate())!, field);

        Assert.StartsWith(start, (string?)node["description"], StringComparison.Ordinal);
    }

    // The loader is the judge: every field of a full level file (the first item of each list) is left out in turn, and
    // the schema must call it required exactly when the loader refuses the file for missing it.
    [Fact]
    public void The_schema_requires_exactly_the_fields_the_loader_requires()
    {
        var file = LevelLoader.LevelFileNames(LevelFolders.Shipped).First();
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFolders.Shipped, file)))!.AsObject();
        var schema = JsonNode.Parse(LevelSchema.Generate())!;
        var disagreements = new List<string>();
        foreach (var (path, owner, name, ownerSchema) in Fields(level, schema, ""))
        {
            // Takes one field out, parses, and puts it back before the enumeration goes on. Fields
            // is lazy and reads the same object after each yield, so without the restore it could
            // not descend into this field, and later probes would miss it too.
            var value = owner[name];
            owner.Remove(name);
            var problems = Problems(level.ToJsonString(), file);
            owner[name] = value;

            // Only the exact "is required" line for this path counts; other problems caused by the
            // removal do not make the field required.
            var loaderRequires = problems.Contains($"{file}: {path}: is required");
            var schemaRequires = ownerSchema["required"]?.AsArray().Any(entry => (string?)entry == name) == true;
            // A field the schema does not know is reported as such, since comparing its required
            // flag would say nothing.
            if (ownerSchema["properties"]?[name] is null)
            {
                disagreements.Add($"{path}: not in the schema");
            }
            else if (loaderRequires != schemaRequires)
            {
                disagreements.Add($"{path}: the loader {(loaderRequires ? "requires" : "does not require")} it, the schema {(schemaRequires ? "does" : "does not")}");
            }
        }

        Assert.Empty(disagreements);
    }

    /// <summary>
    /// Yields each field with the object that holds it and that object's schema, parents before
    /// their children, with paths spelled as in the loader's messages.
    /// </summary>
    private static IEnumerable<(string Path, JsonObject Owner, string Name, JsonNode OwnerSchema)> Fields(JsonObject owner, JsonNode ownerSchema, string prefix)
    {
        // The names are copied first because the caller removes and adds fields while this loop is
        // running.
        foreach (var name in owner.Select(field => field.Key).ToList())
        {
            var path = prefix.Length == 0 ? name : $"{prefix}.{name}";
            yield return (path, owner, name, ownerSchema);
            var fieldSchema = ownerSchema["properties"]?[name];
            if (fieldSchema is null)
            {
                continue;
            }

            switch (owner[name])
            {
                case JsonObject child:
                    foreach (var field in Fields(child, fieldSchema, path))
                    {
                        yield return field;
                    }

                    break;
                // Only the first item of a list is followed, and only if it is an object with an
                // item schema. An empty list or one of plain numbers is tested as a whole field.
                case JsonArray { Count: > 0 } list when list[0] is JsonObject item && fieldSchema["items"] is { } itemSchema:
                    foreach (var field in Fields(item, itemSchema, $"{path}[0]"))
                    {
                        yield return field;
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Gives the loader's error lines, or an empty list when the level is accepted.
    /// </summary>
    private static IReadOnlyList<string> Problems(string json, string file)
    {
        try
        {
            LevelLoader.ParseLevel(System.Text.Encoding.UTF8.GetBytes(json), file);
            return [];
        }
        catch (LevelFormatException error)
        {
            return error.Lines;
        }
    }

    /// <summary>
    /// Collects the paths of nodes that accept anything. In JSON Schema both true and an empty
    /// object mean that, so either is recorded where it is found.
    /// </summary>
    private static void Walk(JsonNode node, string path, List<string> empty)
    {
        switch (node)
        {
            case JsonValue value when value.GetValueKind() == JsonValueKind.True:
                empty.Add(path);
                break;
            case JsonObject obj when obj.Count == 0:
                empty.Add(path);
                break;
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    // "default" and "enum" hold values, not schemas, so a true or an empty object
                    // inside them is no gap.
                    if (child is not null && name != "default" && name != "enum")
                    {
                        Walk(child, $"{path}.{name}", empty);
                    }
                }

                break;
            case JsonArray list:
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is { } item)
                    {
                        Walk(item, $"{path}[{i}]", empty);
                    }
                }

                break;
        }
    }

    // "venues.kind": the property of the items of the venues list.
    private static JsonNode Field(JsonNode schema, string dotted)
    {
        var node = schema;
        foreach (var name in dotted.Split('.'))
        {
            // Steps into a list's items only when another name follows. "venues.kind" goes from
            // venues through its items to kind, while "ground.center" ends on the array node
            // itself, with its own type and description.
            if (node["items"] is { } items)
            {
                node = items;
            }

            node = node["properties"]![name]!;
        }

        return node;
    }
}
