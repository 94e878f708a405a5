using System.Text.Json;
using System.Text.Json.Nodes;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>
/// Every value of every shipped level file, one at a time, swapped for something a hand or a broken
/// tool could leave there. Each such file is refused on one line or, if the checks let it through,
/// builds and steps; entry kinds added later are covered without a new row.
/// </summary>
public class MangledShippedLevelTests
{
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // The files whose accepted variants are also built: one of each piece, and a level with enemies and an army.
    private static readonly string[] Built = { "test-track.json", "level-3.json" };

    private static IEnumerable<string> ShippedFiles() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "*.json").Where(f => !f.EndsWith(".schema.json")).Order();

    /// <summary>Every place a value sits (an object's member or an array's item), at every depth, in document order.</summary>
    private static List<(JsonNode Holder, string Member, int Item)> Places(JsonNode node)
    {
        var places = new List<(JsonNode, string, int)>();
        void Walk(JsonNode n)
        {
            if (n is JsonObject o)
                foreach (var (member, value) in o.ToList())
                {
                    places.Add((o, member, -1));
                    if (value is not null) Walk(value);
                }
            else if (n is JsonArray a)
                for (int i = 0; i < a.Count; i++)
                {
                    places.Add((a, null, i));
                    if (a[i] is not null) Walk(a[i]);
                }
        }
        Walk(node);
        return places;
    }

    [Theory]
    [InlineData("null")]
    [InlineData("1e39")]
    [InlineData("-2e9")]
    [InlineData("\"x\"")]
    [InlineData("{}")]
    [InlineData("[null]")]
    public void Any_one_value_swapped_is_refused_on_one_line_or_builds_and_steps(string swapped)
    {
        var failures = new List<string>();
        foreach (var file in ShippedFiles())
        {
            string name = Path.GetFileName(file);
            var original = JsonNode.Parse(File.ReadAllText(file), documentOptions: Comments)!.ToJsonString();
            int count = Places(JsonNode.Parse(original)!).Count;
            for (int p = 0; p < count; p++)
            {
                var copy = JsonNode.Parse(original)!;
                var (holder, member, item) = Places(copy)[p];
                if (holder is JsonObject o) o[member] = JsonNode.Parse(swapped);
                else ((JsonArray)holder)[item] = JsonNode.Parse(swapped);
                string where = $"{name}, value {p} ({member ?? $"[{item}]"})";

                LevelDefinition level;
                try { level = LevelFile.Parse(copy.ToJsonString(), name); }
                catch (LevelFileException e)
                {
                    if (e.Message.Contains('\n') || !e.Message.Contains(name)) failures.Add($"{where}: {e.Message}");
                    continue;
                }
                catch (Exception e)
                {
                    failures.Add($"{where}: {e.GetType().Name} {e.Message}");
                    continue;
                }
                if (Array.IndexOf(Built, name) < 0) continue;
                try
                {
                    var h = new EngineHarness();
                    h.Engine.RethrowCallbackErrors = true;
                    h.Engine.Scenes.SetBuild(new[] { new SceneDefinition("Level", e => TestLevelBuilder.Build(e, level)) });
                    h.Engine.Scenes.Load(0);
                    h.Step(5);
                }
                catch (Exception e)
                {
                    failures.Add($"{where} was accepted and then failed: {e.GetType().Name} {e.Message}");
                }
            }
        }
        Assert.Empty(failures);
    }
}
