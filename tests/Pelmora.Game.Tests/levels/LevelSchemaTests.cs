/*
 * Reads level.schema.json once into a shared tree and addresses its entries by patterns such as
 * "armies[].speed". SchemaAt and Bounds walk the schema by these patterns, while Set, FirstHaving,
 * Find and Where apply them to a level and give the path that the exception of LevelFile.Parse
 * should name. The tests break one entry at a time in the sample level Full and compare the
 * verdict of the schema, the game's parser or both. Full is parsed anew for each case, so no
 * change carries over; the schema tree is shared and must only be read.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Json.Schema;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>
/// The schema beside the shipped levels against the level check: the same fields, the same bounds, the
/// same required entries and kinds, so an editor refuses what the game refuses and no more.
/// </summary>
public class LevelSchemaTests
{
    /// <summary>
    /// Static initialisers run from top to bottom, so Folder has to stay above Schema, which uses
    /// it.
    /// </summary>
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// Parsed without the Comments options, so the schema file itself must be strict JSON, unlike
    /// the levels.
    /// </summary>
    private static readonly JsonObject Schema = JsonNode.Parse(File.ReadAllText(Path.Combine(Folder, "level.schema.json")))!.AsObject();

    // Every field of every kind of entry.
    private const string Full = """
        {
          "$schema": "./level.schema.json",
          "name": "Full", "theme": "dusk", "lanes": 3,
          "track": [ { "at": [0, 0, 0], "tangent": [0, 0, 300] }, { "at": [0, 0, 300] } ],
          "features": [
            { "type": "block", "at": 40, "length": 4, "lanes": [-1, 0] },
            { "type": "finish", "at": 280 }
          ],
          "enemies": [
            { "kind": "melee", "at": 100, "lane": 1, "facing": "away" },
            { "kind": "crate", "at": 102, "x": -3 }
          ],
          "armies": [
            { "at": 150, "lane": 0, "width": 4, "rows": 3, "hollow": true, "spread": 1.2, "rowSpacing": 1.1,
              "rowShift": 0.5, "noise": 0.2, "activation": 50, "speed": 7 }
          ]
        }
        """;

    /// <summary>
    /// The schema file also matches *.json and has to be filtered out, or it would be checked as a
    /// level.
    /// </summary>
    private static IEnumerable<string> ShippedLevels() =>
        Directory.GetFiles(Folder, "*.json").Where(f => !f.EndsWith(".schema.json")).Order();

    private static JsonSchema Compiled() => JsonSchema.FromText(Schema.ToJsonString());

    /// <summary>
    /// The document is not disposed, because the element handed back still reads from its memory.
    /// </summary>
    private static JsonElement Element(JsonNode node) => JsonDocument.Parse(node.ToJsonString()).RootElement;

    /// <summary>
    /// Only one level of details is read, which is enough with the List output format because it
    /// flattens nested results. Details is null when there are none.
    /// </summary>
    private static string Problems(EvaluationResults results) =>
        string.Join("; ", (results.Details ?? new List<EvaluationResults>()).Where(d => d.Errors is not null)
            .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}")));

    [Fact]
    public void Every_shipped_level_names_the_schema_and_keeps_to_it()
    {
        var schema = Compiled();
        var options = new EvaluationOptions { OutputFormat = OutputFormat.List };
        // The word "full" stands for the sample text and is not a file, so the sample goes through
        // the same checks as the shipped levels.
        foreach (var file in ShippedLevels().Append("full"))
        {
            var level = JsonNode.Parse(file == "full" ? Full : File.ReadAllText(file), documentOptions: Comments)!;
            Assert.Equal("./level.schema.json", (string)level["$schema"]);
            var results = schema.Evaluate(Element(level), options);
            Assert.True(results.IsValid, $"{Path.GetFileName(file)}: {Problems(results)}");
        }
        // The other tests rest on this: if the game refused Full as it stands, every expected
        // refusal of a changed copy would prove nothing.
        Assert.NotNull(LevelFile.Parse(Full, "full.json"));
    }

    [Fact]
    public void The_schema_refuses_what_the_level_check_refuses_by_its_bounds_and_kinds()
    {
        var schema = Compiled();
        // The values are JSON text, so strings carry their own quotes. The cases cover numbers out
        // of bounds, an even lane count, unknown words and an unknown field.
        foreach (var (entry, value) in new[] { ("features[].at", "-1"), ("armies[].spread", "0.05"), ("lanes", "4"),
                     ("enemies[].facing", "\"up\""), ("features[].type", "\"ramp\""), ("features[].lenght", "4") })
        {
            var level = JsonNode.Parse(Full)!;
            Set(level, entry, JsonNode.Parse(value));
            Assert.False(schema.Evaluate(Element(level)).IsValid, entry + " = " + value);
            // The game skips a misspelt field; catching it is what the editor's schema is for.
            if (!entry.EndsWith("lenght")) Assert.Throws<LevelFileException>(() => LevelFile.Parse(level.ToJsonString(), "t.json"));
        }
    }

    [Fact]
    public void The_schema_bounds_are_the_table_the_level_check_keeps()
    {
        // Both sides are sorted ordinally because they are compared as sequences, and a different
        // order would fail even with equal entries.
        var bounds = new SortedDictionary<string, LevelRange>(StringComparer.Ordinal);
        Bounds(Schema, "", bounds);
        Assert.Equal(LevelRanges.ByEntry.OrderBy(p => p.Key, StringComparer.Ordinal), bounds);
    }

    // Just past each bound the check refuses the entry, and its words give the very bounds of the schema.
    [Fact]
    public void Just_past_each_bound_of_the_schema_the_level_check_refuses_the_entry()
    {
        var bounds = new SortedDictionary<string, LevelRange>(StringComparer.Ordinal);
        // Bounds on the length of lists and strings are left out, since they cannot be overstepped
        // by putting a single number in their place.
        Bounds(Schema, "", bounds, numbersOnly: true);
        Assert.NotEmpty(bounds);
        foreach (var (pattern, range) in bounds)
        {
            if (pattern == "lanes") continue; // odd counts only, said in its own words
            bool whole = SchemaAt(pattern)["type"]?.GetValue<string>() == "integer";
            // The step grows with the bound so that it is not lost in float rounding: a maximum of
            // 300 gives 0.3, while a maximum of 5 would give 0.005 and is raised to 0.01.
            float step = whole ? 1 : Math.Max(0.01f, Math.Abs(range.Max) / 1000);
            foreach (float value in new[] { range.Min - step, range.Max + step })
            {
                var level = JsonNode.Parse(Full)!;
                level["lanes"] = LevelLimits.MaxLanes; // so every lane the schema allows is a lane of the level
                // Set returns the path of the item it really changed. The pattern "enemies[].x"
                // would give "enemies[1].x", because the first enemy in Full has no x, and the
                // exception must name that same path.
                string entry = Set(level, pattern, whole ? JsonValue.Create((int)value) : JsonValue.Create(value));
                var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(level.ToJsonString(), "t.json"));
                Assert.Equal(entry, e.Entry);
                Assert.Contains($"from {Show(range.Min)} to {Show(range.Max)}", e.Problem);
            }
        }
    }

    [Fact]
    public void The_schema_requires_exactly_what_the_level_check_misses()
    {
        foreach (var (holder, path) in new[] { ("", ""), ("track[]", "track[0]"), ("features[]", "features[0]"), ("enemies[]", "enemies[0]"), ("armies[]", "armies[0]") })
        {
            var node = SchemaAt(holder);
            var required = node["required"]!.AsArray().Select(r => (string)r).ToHashSet();
            foreach (var (field, _) in node["properties"]!.AsObject())
            {
                var level = JsonNode.Parse(Full)!;
                var at = path.Length == 0 ? level : Find(level, path);
                // An optional field may stand only in a later item, as x does in the second enemy.
                // The expected entry below is still built from the first item, so Full must keep
                // the required fields there. The root has no list to search, so Full must also
                // hold every root field of the schema, or FirstHaving fails on the empty holder.
                if (at[field] is null) at = FirstHaving(level, holder, field);
                at.AsObject().Remove(field);
                string entry = path.Length == 0 ? field : $"{path}.{field}";
                // For an optional field there is nothing to assert: the parse in the other branch
                // only has to return without throwing.
                if (required.Contains(field))
                {
                    var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(level.ToJsonString(), "t.json"));
                    Assert.Equal(entry, e.Entry);
                }
                else LevelFile.Parse(level.ToJsonString(), "t.json");
            }
        }
    }

    [Fact]
    public void The_schema_lists_every_field_the_game_reads_and_every_kind_it_knows()
    {
        foreach (var (holder, type) in new[] { ("", typeof(LevelDefinition)), ("track[]", typeof(TrackPoint)), ("features[]", typeof(TrackFeature)),
                     ("enemies[]", typeof(EnemyPlacement)), ("armies[]", typeof(ArmyPlacement)) })
        {
            var fields = SchemaAt(holder)["properties"]!.AsObject().Select(p => p.Key).Where(k => k != "$schema").Order();
            // Properties without a setter are computed and not read from a file, so they are
            // skipped. The names are turned to camel case, RowSpacing to rowSpacing, to match the
            // schema, and "$schema" is dropped above because the definition has no property for
            // it.
            var read = type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite)
                .Select(p => JsonNamingPolicy.CamelCase.ConvertName(p.Name)).Order();
            Assert.Equal(read, fields);
        }
        Assert.Equal(FeatureTypes.All, Kinds("features[].type"));
        Assert.Equal(EnemyKinds.All, Kinds("enemies[].kind"));
        Assert.Equal(EnemyKinds.Facings, Kinds("enemies[].facing"));
        Assert.Equal(LevelThemes.All, Kinds("theme"));
    }

    private static string[] Kinds(string pattern) => SchemaAt(pattern)["enum"]!.AsArray().Select(k => (string)k).ToArray();

    /// <summary>
    /// Up to three decimals without trailing zeros, and a point in every culture, so that 0.10
    /// shows as "0.1" just as in the message of the check.
    /// </summary>
    private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Follows one reference into "$defs" by cutting the prefix off its text; a node without a
    /// reference comes back as it is. A definition that is itself only a reference is not followed
    /// further.
    /// </summary>
    private static JsonObject Resolve(JsonNode node)
    {
        var o = node.AsObject();
        if (o["$ref"] is not { } target) return o;
        // A reference's neighbours (a description, a default) say nothing about bounds.
        return Schema["$defs"]![((string)target)!["#/$defs/".Length..]]!.AsObject();
    }

    /// <summary>The schema of the entry a pattern such as "armies[].speed" names.</summary>
    private static JsonObject SchemaAt(string pattern)
    {
        JsonObject node = Schema;
        // "armies[].speed" goes through the properties to armies, then to its items, then to
        // speed, resolving references at each step. An empty pattern has no parts and gives the
        // root.
        foreach (var part in Parts(pattern))
            node = Resolve(part == "[]" ? node["items"]! : node["properties"]![part]!);
        return node;
    }

    /// <summary>
    /// Splits "features[].lanes[]" into features, [], lanes and [], so that each part is one step
    /// down the schema.
    /// </summary>
    private static IEnumerable<string> Parts(string pattern)
    {
        foreach (var piece in pattern.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            string name = piece.Replace("[]", "");
            if (name.Length > 0) yield return name;
            for (int i = piece.IndexOf("[]", StringComparison.Ordinal); i >= 0; i = piece.IndexOf("[]", i + 2, StringComparison.Ordinal)) yield return "[]";
        }
    }

    /// <summary>
    /// Collects a range for each node with a lower bound, under its pattern. Such a node must also
    /// have the upper bound, which is read without a check. The walk has no guard against cycles,
    /// so a definition that contained itself would recurse without end.
    /// </summary>
    private static void Bounds(JsonObject node, string path, IDictionary<string, LevelRange> into, bool numbersOnly = false)
    {
        var (low, high) = (string)node["type"] switch
        {
            "number" or "integer" => ("minimum", "maximum"),
            "array" => ("minItems", "maxItems"),
            "string" => ("minLength", "maxLength"),
            _ => (null, null),
        };
        bool number = low == "minimum";
        if (low is not null && node[low] is not null && (number || !numbersOnly))
            into[path] = new LevelRange(node[low]!.GetValue<float>(), node[high]!.GetValue<float>());
        // The items get their own key, so the allowed count of "features[].lanes" stays apart from
        // the allowed values of "features[].lanes[]".
        if (node["items"] is { } items) Bounds(Resolve(items), path + "[]", into, numbersOnly);
        if (node["properties"] is JsonObject properties)
            foreach (var (name, value) in properties)
                Bounds(Resolve(value!), path.Length == 0 ? name : path + "." + name, into, numbersOnly);
    }

    /// <summary>Sets the entry a pattern names in a level, at the first item of each list that has it; returns its path.</summary>
    private static string Set(JsonNode level, string pattern, JsonNode value)
    {
        // "armies[].speed" splits into the holder "armies[]" and the field speed; without a dot
        // the holder is the level itself. A holder may name only one list, directly under the
        // root.
        int dot = pattern.LastIndexOf('.');
        string holder = dot < 0 ? "" : pattern[..dot], last = dot < 0 ? pattern : pattern[(dot + 1)..];
        if (last.EndsWith("[]"))
        {
            // A pattern that ends in a list replaces the list's first item: "features[].lanes[]"
            // changes features[0].lanes[0] and returns that path.
            string field = last[..^2];
            var owner = holder.Length == 0 ? level : FirstHaving(level, holder, field);
            owner[field]![0] = value;
            return Where(level, owner) + (Where(level, owner).Length == 0 ? "" : ".") + field + "[0]";
        }
        var at = holder.Length == 0 ? level : FirstHaving(level, holder, last);
        // If no item has the field, this adds it to the first one, which is how the misspelt
        // "lenght" gets in. A JSON node can have only one parent, so each call needs a value of
        // its own.
        at[last] = value;
        string where = Where(level, at);
        return where.Length == 0 ? last : where + "." + last;
    }

    /// <summary>The first item of the list a pattern such as "enemies[]" names that has the field, else the first item.</summary>
    private static JsonNode FirstHaving(JsonNode level, string holder, string field)
    {
        var list = level[holder[..^2]]!.AsArray();
        return list.FirstOrDefault(i => i![field] is not null) ?? list[0]!;
    }

    /// <summary>
    /// Takes a path with exactly one index, such as "enemies[0]", in a list directly under the
    /// root.
    /// </summary>
    private static JsonNode Find(JsonNode level, string path)
    {
        int open = path.IndexOf('[');
        return level[path[..open]]![int.Parse(path[(open + 1)..^1], CultureInfo.InvariantCulture)]!;
    }

    /// <summary>
    /// GetPath gives "$.armies[0]", from which the leading "$." is cut. The root's path is just
    /// "$", too short for that cut, so it is handled first.
    /// </summary>
    private static string Where(JsonNode level, JsonNode node) =>
        node == level ? "" : node.GetPath()[2..].Replace("['", "").Replace("']", "");
}
