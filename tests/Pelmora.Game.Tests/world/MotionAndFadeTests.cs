/*
 * Steps UI fades, pooled smoke fades and object moves one frame at a time and checks the values on
 * the way and the frame on which they end. The fade tests take their harness from WithUpdater,
 * which adds an Updater object to the scene, while the move tests use a bare harness and need
 * none. The harness is made first, then the objects, and then Step advances time. With frames of
 * 0.125 s, a duration of 0.5 s ends on the fourth step, so checks sit on both sides of that step.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class MotionAndFadeTests
{
    // Frames of an eighth of a second keep the sums of frame times exact.
    private const float Frame = 0.125f;
    private static readonly Vector2 ArrowStart = new(-100f, 0f);
    private static readonly Vector2 SpotAt = new(200f, 300f);

    /// <summary>
    /// Fades get their ticks from the Updater component, so it must be in the scene before any step
    /// is taken.
    /// </summary>
    private static EngineHarness WithUpdater()
    {
        var h = new EngineHarness(Frame);
        new SceneObject("Updater").AddComponent<Updater>();
        return h;
    }

    /// <summary>A tutorial arrow and the spot it moves to, on a canvas whose units are pixels.</summary>
    private sealed class Arrow
    {
        public readonly UiRect Rect;
        public readonly UiRect Spot;
        public readonly MoverUi Mover;
        public int Arrivals;

        public Arrow(EngineHarness h, float duration)
        {
            // A reference resolution equal to the screen size gives the canvas a scale of one, so
            // anchored positions can be compared as plain pixels.
            var size = h.Engine.Screen.Size;
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>(c => c.ReferenceResolution = size);
            Spot = Element(canvas.Transform, "Spot", SpotAt);
            Rect = Element(canvas.Transform, "Arrow", ArrowStart);
            var spot = Spot.Transform;
            // The spot has to exist before this line, because the mover takes its target and
            // duration in the setup callback.
            Mover = Rect.SceneObject.AddComponent<MoverUi>(m => { m._target = spot; m._duration = duration; });
            Mover.OnMoveFinished += () => Arrivals++;
        }

        /// <summary>
        /// Both elements share one parent and one anchor, so equal anchored positions also mean
        /// equal world positions.
        /// </summary>
        private static UiRect Element(Transform parent, string name, Vector2 at) =>
            new SceneObject(name, parent).AddComponent<UiRect>(r => { r.SetAnchor(new Vector2(0.5f), new Vector2(40f)); r.AnchoredPosition = at; });
    }

    [Fact]
    public void A_ui_fade_waits_while_time_stands_still_then_reaches_its_target_in_its_duration_and_finishes_once()
    {
        var h = WithUpdater();
        var arrow = new SceneObject("Arrow");
        var image = arrow.AddComponent<UiImage>(i => i.Color = new Rgba(0.2f, 0.4f, 0.6f, 1f));
        var fade = arrow.AddComponent<FadeUi>();
        int finished = 0;
        fade.OnFinished += () => finished++;

        fade.SrtartFade(0f, 0.5f);
        // Time stops after the fade has been started, so the three steps that follow prove that a
        // pending fade neither advances nor gets lost.
        h.Engine.Time.TimeScale = 0;
        h.Step(3);
        Assert.Equal(1f, image.Color.A);

        h.Engine.Time.TimeScale = 1;
        h.Step(3);
        // Three frames are 0.375 s of 0.5 s, so three quarters of the way from 1 to 0 leaves an
        // alpha of 0.25.
        Assert.Equal(0.25f, image.Color.A, 5);
        Assert.Equal(0, finished);
        h.Step();
        // The fourth frame lands exactly on the target, and red, green and blue are unchanged
        // because the fade touches alpha alone.
        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 0f), fade.Image.Color);
        Assert.Equal(1, finished);
        // Four more frames, a whole duration, show that the finish event is not raised again.
        h.Step(4);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_ui_move_runs_in_real_time_while_time_stands_still_and_a_world_move_does_not()
    {
        var h = new EngineHarness(Frame);
        var arrow = new Arrow(h, 0.5f);
        var box = new SceneObject("Box");
        var boxMover = box.AddComponent<Mover>(m => { m._duration = 0.5f; m._target = new Vector3(0f, 0f, 10f); });
        int boxArrivals = 0;
        boxMover.OnFinished += () => boxArrivals++;

        // Both moves last 0.5 s and start under a time scale of zero, so any difference between
        // them comes from the clock they use.
        h.Engine.Time.TimeScale = 0;
        arrow.Mover.Move();
        boxMover.Moverr();
        h.Step(3);
        Assert.Equal(0, arrow.Arrivals);
        h.Step();
        Assert.Equal(arrow.Spot.Transform.Position, arrow.Rect.Transform.Position);
        Assert.Equal(SpotAt, arrow.Rect.AnchoredPosition);
        Assert.Equal(1, arrow.Arrivals);
        Assert.Equal(Vector3.Zero, box.Transform.Position);
        Assert.Equal(0, boxArrivals);

        // The world move was held, not dropped: once time runs, it needs its full four frames to
        // arrive.
        h.Engine.Time.TimeScale = 1;
        h.Step(4);
        Assert.Equal(new Vector3(0f, 0f, 10f), box.Transform.Position);
        Assert.Equal(1, boxArrivals);
    }

    [Fact]
    public void Snapping_back_during_a_move_puts_the_arrow_at_its_start_but_the_move_goes_on_to_its_end()
    {
        var h = new EngineHarness(Frame);
        var arrow = new Arrow(h, 1f);
        arrow.Mover.Move();
        h.Step(2);
        // This puts the arrow back at its start but leaves the elapsed time of the running move
        // alone.
        arrow.Mover.Reseeet();
        Assert.Equal(ArrowStart, arrow.Rect.AnchoredPosition);

        h.Step();
        // Two frames before the snap and one after it make 3/8 of the 1 s move, so the arrow jumps
        // on to X = -100 + 300 * 3/8 = 12.5. A restarted move would be at 1/8.
        var atThreeEighths = Vector2.Lerp(ArrowStart, SpotAt, 3f / 8f);
        Assert.Equal(atThreeEighths.X, arrow.Rect.AnchoredPosition.X, 3);
        Assert.Equal(atThreeEighths.Y, arrow.Rect.AnchoredPosition.Y, 3);
        // Five more frames complete the eight of the move, counted from its first start.
        h.Step(5);
        Assert.Equal(SpotAt, arrow.Rect.AnchoredPosition);
        Assert.Equal(1, arrow.Arrivals);

        // Snapping back after the move leaves it at the start for good.
        arrow.Mover.Reseeet();
        h.Step(3);
        Assert.Equal(ArrowStart, arrow.Rect.AnchoredPosition);
    }

    /// <summary>A pooled puff of smoke that fades out over half a second.</summary>
    private static Template Smoke(float alpha) => new("Smoke", () =>
    {
        var o = new SceneObject("Smoke");
        var shape = o.AddComponent<ShapeRenderer>(s => s.Color = new Rgba(1f, 0.5f, 0f, alpha));
        // The fade is given the renderer of its own object, so each instance the template makes
        // fades its own shape.
        o.AddComponent<Fadeout>(f => { f._renderer = shape; f._duration = 0.5f; });
        return o;
    });

    [Fact]
    public void A_fading_object_returns_to_the_pool_when_its_fade_ends_and_fades_from_three_quarters_on_its_next_spawn()
    {
        var h = WithUpdater();
        var template = Smoke(alpha: 0.4f);
        var smoke = Pool.Current.Spawn(template);
        var shape = smoke.GetComponent<ShapeRenderer>();

        h.Step();
        // The first fade starts from the alpha the shape was made with: after a quarter of the
        // duration, 0.4 * 0.75 = 0.3.
        Assert.Equal(0.3f, shape.Color.A, 5);
        h.Step(2);
        Assert.True(smoke.ActiveSelf);
        h.Step();
        Assert.False(smoke.ActiveSelf);
        // On its return the alpha is set to 0.75, not to the 0.4 it was built with, and the next
        // spawn fades from there.
        Assert.Equal(new Rgba(1f, 0.5f, 0f, 0.75f), shape.Color);

        Assert.Same(smoke, Pool.Current.Spawn(template, new Vector3(3f, 0f, 0f), Quaternion.Identity));
        h.Step();
        // One frame into the second life the alpha is 0.75 * 0.75 = 0.5625.
        Assert.Equal(0.5625f, shape.Color.A, 5);
        h.Step(2);
        Assert.True(smoke.ActiveSelf);
        h.Step();
        Assert.False(smoke.ActiveSelf);
        // The test never calls Despawn, so getting the same object again proves that the fade
        // itself handed it back.
        Assert.Same(smoke, Pool.Current.Spawn(template));
    }

    [Fact]
    public void An_object_hidden_mid_fade_stops_fading_so_its_next_spawn_fades_for_the_whole_duration()
    {
        var h = WithUpdater();
        var template = Smoke(alpha: 1f);
        var smoke = Pool.Current.Spawn(template);
        var shape = smoke.GetComponent<ShapeRenderer>();
        h.Step(2);
        // Two of the four frames have passed. The six steps below would end the fade if it still
        // ran while hidden.
        smoke.SetActive(false);
        h.Step(6);
        // Hiding alone already restores the alpha to 0.75, with no return to the pool needed.
        Assert.Equal(0.75f, shape.Color.A);

        Pool.Current.Despawn(smoke);
        Assert.Same(smoke, Pool.Current.Spawn(template));
        h.Step(3);
        Assert.True(smoke.ActiveSelf);
        // Three of four frames leave a quarter of the starting alpha: 0.75 * 0.25 = 0.1875. Time
        // left over from the hidden fade would have ended this one sooner.
        Assert.Equal(0.1875f, shape.Color.A, 5);
        h.Step();
        Assert.False(smoke.ActiveSelf);
    }
}
