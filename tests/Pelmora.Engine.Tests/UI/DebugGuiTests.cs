/*
 * Checks the lifetime and layout of DebugGui labels, using a small behaviour that adds two of them
 * in its Update. Labels collected during a frame are there for its draw stage and remain readable
 * after the step, until the next frame starts a new list.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.UI;

public class DebugGuiTests
{
    private sealed class Overlay : Behaviour
    {
        public bool Show = true;

        protected internal override void Update()
        {
            if (!Show) return;
            DebugGui.Label("FPS : 60", new Rgba(1, 0.92156863f, 0.015686275f));
            DebugGui.Label("TimeScale : 1.0", new Rgba(0, 1, 0));
        }
    }

    [Fact]
    public void Labels_belong_to_the_frame_that_added_them()
    {
        var h = new EngineHarness();
        var overlay = new SceneObject("Debug").AddComponent<Overlay>();
        var drawn = new List<string>();
        h.Engine.DrawStage = () => { foreach (var l in DebugGui.Labels) drawn.Add(l.Text); };

        // If labels piled up, the second frame would draw four and the list would hold six
        // entries, not four.
        h.Step(2);
        Assert.Equal(new[] { "FPS : 60", "TimeScale : 1.0", "FPS : 60", "TimeScale : 1.0" }, drawn);

        overlay.Show = false;
        h.Step();
        Assert.Empty(DebugGui.Labels);
    }

    [Fact]
    public void Automatic_lines_stack_down_from_the_top_left_corner()
    {
        var h = new EngineHarness(); // 540 x 960
        new SceneObject("Debug").AddComponent<Overlay>();
        h.Step();

        var lines = DebugGui.Labels;
        // A line is the font size plus padding above and below. Y points up, so with a margin of 2
        // the first line's top is at 958, and the next follows without a gap; the width is 540 - 2
        // * 2 = 536.
        float height = DebugGui.FontSize + 2 * DebugGui.Padding;
        Assert.Equal(new ScreenRect(2, 958 - height, 536, height), lines[0].Rect);
        Assert.Equal(new ScreenRect(2, 958 - 2 * height, 536, height), lines[1].Rect);
        Assert.Equal(new Rgba(0, 1, 0), lines[1].Color);
    }
}
