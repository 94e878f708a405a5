/*
 * Drives the debug overlay frame by frame through an engine harness and checks what its labels
 * say, their colours, the time scale the arrow keys set and the log lines that go with it. Rig
 * builds the harness and the tool and runs one frame, so the labels are there to read. Press then
 * feeds keys in, and Line fetches a label from the static list in DebugGui.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class DebugToolTests
{
    private static (EngineHarness H, DebugTool Tool) Rig(float frameDelta = 1f / 60f, bool showTimescale = true)
    {
        var h = new EngineHarness(frameDelta);
        var tool = new SceneObject("DebugTool").AddComponent<DebugTool>(d => { d.debugger = true; d.showTimescale = showTimescale; });
        h.Step();
        return (h, tool);
    }

    /// <summary>
    /// The key is released only after a frame has seen it down, and another frame sees it up, so
    /// calls in a row count as separate presses.
    /// </summary>
    private static void Press(EngineHarness h, Key key)
    {
        h.Engine.Keyboard.Press(key);
        h.Step();
        h.Engine.Keyboard.Release(key);
        h.Step();
    }

    /// <summary>
    /// Single throws on no match and on two, so each lookup also checks that the line is drawn
    /// exactly once.
    /// </summary>
    private static DebugLabel Line(string start) => DebugGui.Labels.Single(l => l.Text.StartsWith(start));

    [Fact]
    public void Down_reads_nought_point_nine_in_red_and_up_returns_to_exactly_one_in_green_with_a_log_line_each()
    {
        var (h, _) = Rig();
        Assert.Equal(("TimeScale : 1.0", DebugTool.Green), (Line("TimeScale").Text, Line("TimeScale").Color));
        Press(h, Key.Down);
        Assert.Equal(("TimeScale : 0.9", DebugTool.Red), (Line("TimeScale").Text, Line("TimeScale").Color));
        Press(h, Key.Up);
        // An exact comparison: one step down and one up must leave no rounding remainder.
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.Equal(("TimeScale : 1.0", DebugTool.Green), (Line("TimeScale").Text, Line("TimeScale").Color));
        Assert.Equal(new[] { "TimeScale updated to [0.9]", "TimeScale updated to [1.0]" },
            h.Engine.Log.Captured.Where(e => e.Text.StartsWith("TimeScale")).Select(e => e.Text));
    }

    [Fact]
    public void Stepping_down_stops_just_under_a_tenth_after_nine_presses_and_never_reaches_zero()
    {
        var (h, _) = Rig();
        for (int i = 0; i < 12; i++) Press(h, Key.Down);
        float scale = h.Engine.Time.TimeScale;
        // Nine steps of 0.1 take 1.0 to about 0.1, a hair under it in floats. The last three of
        // the twelve presses change nothing and log nothing, hence the count of 9.
        Assert.InRange(scale, 0.09f, 0.1f);
        Assert.Equal(9, h.Engine.Log.Captured.Count(e => e.Text.StartsWith("TimeScale updated")));
    }

    [Fact]
    public void Without_the_time_scale_line_the_arrows_do_nothing()
    {
        var (h, _) = Rig(showTimescale: false);
        Press(h, Key.Down);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.DoesNotContain(DebugGui.Labels, l => l.Text.StartsWith("TimeScale"));
    }

    [Fact]
    public void The_frame_rate_reads_yellow_at_sixty_and_turns_red_below_thirty_after_the_next_samples()
    {
        var (h, tool) = Rig();
        h.RunSeconds(1f);
        // Rounded up: the smoothed frame time nears 1/60 from below.
        Assert.Contains(Line("FPS").Text, new[] { "FPS : 60", "FPS : 61" });
        Assert.Equal(DebugTool.FpsColor, Line("FPS").Color);
        h.FrameDelta = 1f / 20f;
        h.RunSeconds(1f);
        Assert.Contains(Line("FPS").Text, new[] { "FPS : 20", "FPS : 21" });
        Assert.Equal(DebugTool.Red, Line("FPS").Color);
        // In a pause the sampling waits in scaled time: the readout stands still.
        h.Engine.Time.TimeScale = 0f;
        h.FrameDelta = 1f / 60f;
        h.RunSeconds(1f);
        Assert.InRange(tool.Fps, 20f, 21f);
        // The range alone would let a slow drift through, so the value is held and compared again
        // half a second later.
        float held = tool.Fps;
        h.RunSeconds(0.5f);
        Assert.Equal(held, tool.Fps);
    }
}
