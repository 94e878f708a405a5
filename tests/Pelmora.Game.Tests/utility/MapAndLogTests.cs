/*
 * Covers three small helpers: a two-way map, random picks from a sequence, and the log functions.
 * The map needs no engine. The static log functions and the picks made without a random source go
 * to the current engine, so those tests create an EngineHarness first and read its captured log or
 * rely on its seed.
 */
using Pelmora.Engine;
using Pelmora.Game;
using TovarUtility;

namespace Pelmora.Game.Tests;

public class MapAndLogTests
{
    [Fact]
    public void The_map_looks_up_both_ways_and_a_one_sided_set_leaves_the_other_side_alone()
    {
        var map = new Map<string, string>();
        map.Add("a", "x");
        map.Add("b", "y");
        Assert.Equal("x", map.Forward["a"]);
        Assert.Equal("b", map.Reverse["y"]);

        // Writes the forward side only: "x" still leads back to "a", and "z" has no way back.
        map.Forward["a"] = "z";
        Assert.Equal("z", map.Forward["a"]);
        Assert.Equal("a", map.Reverse["x"]);
        Assert.Throws<KeyNotFoundException>(() => map.Reverse["z"]);
    }

    [Fact]
    public void A_duplicate_value_fails_after_the_forward_entry_was_added()
    {
        var map = new Map<int, string>();
        map.Add(1, "x");
        // A duplicate key is refused before anything changes, so 1 keeps "x".
        Assert.Throws<ArgumentException>(() => map.Add(1, "q"));
        // Key 2 is new, so the forward entry goes in before the reverse side refuses "x". The map
        // is left half changed: 1 and 2 both lead to "x", which leads back to 1.
        Assert.Throws<ArgumentException>(() => map.Add(2, "x"));
        Assert.Equal("x", map.Forward[2]);
        Assert.Equal(1, map.Reverse["x"]);
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void Random_elements_are_distinct_picks_of_the_requested_count(int count, int expected)
    {
        // The count is held between 0 and the three elements there are: 5 gives 3, and -1 gives
        // none.
        var picked = new[] { 1, 2, 3 }.GetRandomElements(count, new RandomSource(7));
        Assert.Equal(expected, picked.Count);
        Assert.Equal(expected, picked.Distinct().Count());
        Assert.All(picked, p => Assert.Contains(p, new[] { 1, 2, 3 }));
        Assert.Throws<ArgumentNullException>(() => LinqHelpers.GetRandomElements<int>(null, 1));
    }

    [Fact]
    public void Random_elements_come_from_the_engine_s_seed_so_a_seeded_run_picks_the_same()
    {
        var source = Enumerable.Range(0, 20).ToArray();
        var first = source.GetRandomElements(5, new RandomSource(42));
        Assert.Equal(first, source.GetRandomElements(5, new RandomSource(42)));
        // Creating the harness is enough to make its seed the one used; the call below names no
        // source and must give the same five.
        new EngineHarness(seed: 42);
        Assert.Equal(first, source.GetRandomElements(5));
    }

    /// <summary>
    /// Calls the logging methods from inside a behaviour, where its own debugger switch decides
    /// whether they print.
    /// </summary>
    private sealed class Chatty : BehaviourX
    {
        public void SayAll()
        {
            PrintLog("Levels Count must be more than zero!", LogType.Exception);
            PrintLog("careful", LogType.Warning);
            PrintLog("info", LogType.Info);
            ShowLog("id", 3);
            ShowColorLog("A", 5, "red");
        }
    }

    [Fact]
    public void Logs_print_the_colour_line_and_debug_lines_only_while_the_switch_is_on()
    {
        var h = new EngineHarness();
        // Called statically, the colour line prints while the plain line is dropped.
        PelmoraLogs.ShowColorLog("A", 5, "red");
        PelmoraLogs.ShowLog("ignored", 1);
        Assert.Equal(new[] { new LogEntry(LogChannel.Info, "<color=red>A : </color> 5") }, h.Engine.Log.Captured);

        // Empties the capture so that the next check sees only what the behaviour logs.
        h.Engine.Log.ClearCaptured();
        var chatty = new SceneObject("C").AddComponent<Chatty>();
        chatty.SayAll();
        Assert.Empty(h.Engine.Log.Captured);

        chatty.debugger = true;
        chatty.SayAll();
        // Order matters, and a message of type Exception arrives on the Error channel.
        Assert.Equal(new[]
        {
            new LogEntry(LogChannel.Error, "Levels Count must be more than zero!"),
            new LogEntry(LogChannel.Warning, "careful"),
            new LogEntry(LogChannel.Info, "info"),
            new LogEntry(LogChannel.Info, "id : 3"),
            new LogEntry(LogChannel.Info, "<color=red>A : </color> 5"),
        }, h.Engine.Log.Captured);
    }

    [Fact]
    public void Missing_service_reports_are_red_lines_naming_the_service()
    {
        var h = new EngineHarness();
        PelmoraLogs.GameFlowMissing();
        PelmoraLogs.FxMissing();
        Assert.StartsWith("<color=red>Game flow service is missing  : </color> ", h.Engine.Log.Captured[0].Text);
        Assert.StartsWith("<color=red>Fx service is missing  : </color> ", h.Engine.Log.Captured[1].Text);
    }
}
