/*
 * Runs two engines side by side to show that canvases, pools and pressed buttons stay with their
 * own engine. World bundles what one engine needs. The test interleaves steps of a and b, leaving
 * a's button held while b runs, and then compares both sides.
 */
using System.Numerics;
using Pelmora.Engine.Tests.UI;

namespace Pelmora.Engine.Tests.Core;

public class TwoEnginesTests
{
    /// <summary>
    /// A screen point that lies inside the button built by World.
    /// </summary>
    private static readonly Vector2 OnButton = new(270, 480);

    /// <summary>One engine with a pixel canvas, a button counting its clicks and a template to pool.</summary>
    private sealed class World
    {
        public readonly EngineHarness H = new();
        public readonly Canvas Canvas;
        public readonly UiButton Button;
        public readonly Template Spark = new("Spark", () => new SceneObject("Spark"));
        public int Clicks;

        public World()
        {
            Canvas = UiScene.PixelCanvas(H.Engine);
            Button = UiScene.Button(Canvas.Transform, "Play", Vector2.Zero, new Vector2(200, 100));
            Button.OnClick.AddListener(() => Clicks++);
        }
    }

    [Fact]
    public void Engines_stepped_in_turn_keep_their_own_canvases_pools_and_pressed_buttons()
    {
        var a = new World();
        var b = new World();

        a.H.Step();
        var sparkA = a.H.Engine.Pool.Spawn(a.Spark);
        a.H.Engine.Pool.Despawn(sparkA);
        a.H.TouchAt(OnButton.X, OnButton.Y);

        b.H.Step();
        var sparkB = b.H.Engine.Pool.Spawn(b.Spark);
        Assert.NotSame(sparkA, sparkB);
        // Steps b again during a's touch, which must neither press b's button nor release a's.
        b.H.Step();

        Assert.Equal(new[] { a.Canvas }, a.H.Engine.Ui.Canvases);
        Assert.Equal(new[] { b.Canvas }, b.H.Engine.Ui.Canvases);
        Assert.True(a.H.Engine.Ui.IsPressed(a.Button));
        Assert.False(b.H.Engine.Ui.IsPressed(b.Button));

        a.H.Lift();
        Assert.Equal(1, a.Clicks);
        Assert.Equal(0, b.Clicks);
        // The spark despawned earlier comes back from a's pool, untouched by b's spawn.
        Assert.Same(sparkA, a.H.Engine.Pool.Spawn(a.Spark));
        // Engine is the namespace here, so this reads the static accessor, which must follow a,
        // the engine worked last.
        Assert.Same(a.H.Engine.Pool, Engine.Pool.Current);
    }
}
