/*
 * Holds the field rules, the level reader and the generated schema against each other. One test
 * walks the serializer's type metadata to find numbers without a rule; the others edit a valid
 * harbour level by path, parse it and compare the error lines. The schema test takes its bounds
 * from the generated schema and tries values on and just past them in the reader, so neither side
 * can change alone.
 */
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Tests.Levels.Checking;

/// <summary>
/// The one table of field rules: every number of a level has its range, the reader refuses a file outside it with
/// one line per field whatever else is wrong, and the schema editors read gives the same bounds.
/// </summary>
public sealed class FieldRulesTests
{
    [Fact]
    public void Every_number_of_a_level_file_has_its_range_in_the_table()
    {
        var missing = new List<string>();
        Numbers(LevelJsonContext.Default.LevelRecord, "level", missing, []);

        Assert.Empty(missing);
    }

    /// <summary>
    /// Messages repeat the number as the file spells it. A float holds up to about 3.4e38, so 1e39
    /// is refused as a number, while 3e38 can be read and fails its range instead. In the pools row
    /// each size is allowed, but 2000 + 2000 + 1001 = 5001 passes the level's total.
    /// </summary>
    [Theory]
    [InlineData("pools[0].size", "100000000", "pools[0].size: must be from 1 to 2000, found 100000000")]
    [InlineData("pools[0].size", "1000000", "pools[0].size: must be from 1 to 2000, found 1000000")]
    [InlineData("venues[0].basePlaceIncome", "1000000", "venues[0].basePlaceIncome: must be from 0 to 1000, found 1000000")]
    [InlineData("ground.width", "1e30", "ground.width: must be from 1 to 500, found 1e30")]
    [InlineData("ground.width", "0", "ground.width: must be from 1 to 500, found 0")]
    [InlineData("busStops[0].price", "1e39", "busStops[0].price: expected a number, found 1e39, beyond what the game's numbers hold")]
    [InlineData("busStops[0].price", "3e38", "busStops[0].price: must be above 0 and at most 1000000, found 3e38")]
    [InlineData("guide.baseSpeedValue", "1e30", "guide.baseSpeedValue: must be above 0 and at most 10, found 1e30")]
    [InlineData("guide.position", "[5.5, -1.61, 1e39]", "guide.position: expected [x, y, z] (three numbers), found 1e39, beyond what the game's numbers hold")]
    [InlineData("pools", "[{\"tag\": \"Dollar\", \"size\": 2000}, {\"tag\": \"Burger\", \"size\": 2000}, {\"tag\": \"Spare\", \"size\": 1001}]", "pools: clone 5001 copies up front together, more than the 5000 a level may make as it loads")]
    [InlineData("phases", "[]", "phases: no phase raises \"LevelCompleted\" at a threshold the level reaches (1 to 4 venues and stores), so the level can never be completed")]
    public void A_runaway_value_is_refused_in_one_line(string path, string json, string expected)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.ParseLevel(LevelEdit.Harbour((path, json)), "harbour.json"));

        Assert.Equal($"harbour.json: {expected}", error.Message);
    }

    /// <summary>
    /// Every value here is within its own field's range. An income of 0 fails only because a later
    /// purchase depends on it, and pools adding up to exactly 5000 are still accepted.
    /// </summary>
    [Theory]
    [InlineData("venues[0].basePlaceIncome", "0", "actions[1].place: nothing bought before \"burgers\" earns money (a venue or store with a basePlaceIncome above 0), so it can never be paid for")]
    [InlineData("venues[0].basePlaceIncome", "1", null)]
    [InlineData("pools", "[{\"tag\": \"Dollar\", \"size\": 2000}, {\"tag\": \"Burger\", \"size\": 2000}, {\"tag\": \"Spare\", \"size\": 1000}]", null)]
    public void A_whole_level_limit_refuses_what_its_fields_allow_one_by_one(string path, string json, string? expected)
    {
        var level = LevelEdit.Harbour((path, json));

        if (expected is null)
        {
            Assert.NotNull(LevelLoader.ParseLevel(level, "harbour.json"));
        }
        else
        {
            Assert.Equal($"harbour.json: {expected}", Assert.Throws<LevelFormatException>(() => LevelLoader.ParseLevel(level, "harbour.json")).Message);
        }
    }

    [Fact]
    public void A_type_error_hides_no_other_problem_of_the_file()
    {
        var level = LevelEdit.Harbour(("name", "5"), ("ground.colour", "\"#ffffff\""), ("busStops[0].price", "\"40\""), ("pools[0].size", "100000000"), ("upgrades.speed.maxValue", "2.5"));

        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.ParseLevel(level, "harbour.json"));

        // The order is part of the check: the type errors and the unknown field come first and the
        // range problem last, although its edit was passed before the upgrades one.
        Assert.Equal(
            [
                "harbour.json: name: expected a string, found the number 5",
                "harbour.json: ground.colour: unknown field",
                "harbour.json: busStops[0].price: expected a number, found the string \"40\"",
                "harbour.json: upgrades.speed.maxValue: expected a whole number, found the number 2.5",
                "harbour.json: pools[0].size: must be from 1 to 2000, found 100000000",
            ],
            error.Lines);
    }

    [Theory]
    [InlineData("pools", "size")]
    [InlineData("guide", "baseSpeedValue")]
    [InlineData("ground", "width")]
    public void The_schema_bounds_are_the_ones_the_reader_keeps(string record, string field)
    {
        var schema = JsonNode.Parse(LevelSchema.Generate())!["properties"]![record]!;
        // A list's schema keeps its fields under "items", a single record's directly under
        // "properties".
        var number = (schema["items"] ?? schema)["properties"]![field]!;
        var maximum = number["maximum"]!.GetValue<double>();
        var path = record == "pools" ? $"pools[0].{field}" : $"{record}.{field}";
        // Picks the lowest allowed value and one refused below it. An inclusive minimum of 1 gives
        // 1 and 0; an exclusive minimum of 0 gives 0.5 and 0, since the bound itself is refused.
        var (lowest, below) = number["minimum"] is { } minimum
            ? (minimum.GetValue<double>(), minimum.GetValue<double>() - 1)
            : (number["exclusiveMinimum"]!.GetValue<double>() + 0.5, number["exclusiveMinimum"]!.GetValue<double>());

        foreach (var allowed in new[] { lowest, maximum })
        {
            // A pool or a ground at its bounds may fail the level's other checks, never its own field.
            var problems = Problems(path, allowed);
            Assert.DoesNotContain(problems, line => line.StartsWith($"harbour.json: {path}:", StringComparison.Ordinal));
        }

        foreach (var refused in new[] { below, maximum + 1 })
        {
            // One past the maximum must be refused on the field's own line, for example 2001 for a
            // pool size.
            Assert.Contains(Problems(path, refused), line => line.StartsWith($"harbour.json: {path}: must be ", StringComparison.Ordinal));
        }

        // The field must also be listed as required, in the item schema for a list and in the
        // record's own schema otherwise.
        Assert.Contains(field, schema["items"]?["required"]?.AsArray().Select(name => name!.GetValue<string>()) ?? schema["required"]!.AsArray().Select(name => name!.GetValue<string>()));
    }

    /// <summary>
    /// Returns the error lines, or an empty list when the level loads. The value is written in the
    /// invariant culture, because a decimal comma would not be valid JSON.
    /// </summary>
    private static IReadOnlyList<string> Problems(string path, double value)
    {
        try
        {
            LevelLoader.ParseLevel(LevelEdit.Harbour((path, value.ToString(System.Globalization.CultureInfo.InvariantCulture))), "harbour.json");
            return [];
        }
        catch (LevelFormatException error)
        {
            return error.Lines;
        }
    }

    /// <summary>
    /// Walks the record types through their JSON metadata and adds each number without a rule to
    /// the list. It needs no level file, so optional fields are covered too.
    /// </summary>
    private static void Numbers(JsonTypeInfo info, string path, List<string> missing, HashSet<Type> seen)
    {
        // A type is visited once, which ends the recursion for types that contain themselves. A
        // type used by several fields is therefore reported under the first path that reaches it.
        if (!seen.Add(info.Type))
        {
            return;
        }

        foreach (var property in info.Properties)
        {
            // A nullable number is unwrapped, so an optional float needs a rule just as a required
            // one does.
            var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
            // Rules are looked up by the C# member and its declaring type, not by the JSON name,
            // so the member behind the property is needed.
            var member = (System.Reflection.MemberInfo)property.AttributeProvider!;
            if (type == typeof(float) || type == typeof(int))
            {
                if (FieldRules.For(member.DeclaringType!, member.Name) is null)
                {
                    missing.Add($"{path}.{property.Name} ({member.DeclaringType!.Name}.{member.Name})");
                }

                continue;
            }

            var child = info.Options.GetTypeInfo(type);
            // For a list the walk goes on with the element type, so the numbers inside its records
            // are checked as well.
            if (child.Kind == JsonTypeInfoKind.Enumerable && child.ElementType is { } item)
            {
                child = info.Options.GetTypeInfo(item);
            }

            if (child.Kind == JsonTypeInfoKind.Object)
            {
                Numbers(child, $"{path}.{property.Name}", missing, seen);
            }
        }
    }
}
