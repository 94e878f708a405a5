/*
 * Checks the tween engine by stepping a harness frame by frame and watching the values, callbacks
 * and handles. A tween is started through the engine, shaped by chained calls on its handle, and
 * advanced once per frame in a walk over the running tweens. Many tests turn on what happens when
 * a callback changes that set during the walk, or when a handle outlives its tween. Durations are
 * chosen to end on known frames, so step counts and durations must be changed together.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.Tweens;

public class TweenEngineTests
{
    /// <summary>
    /// At 60 frames a second a 0.1 second tween takes 6 steps and a 0.5 second one takes 30; the
    /// step counts below rest on this.
    /// </summary>
    private readonly EngineHarness _h = new(1f / 60f);
    private TweenEngine Tweens => _h.Engine.Tweens;

    [Fact]
    public void Linear_move_reaches_its_target_at_the_duration_and_completes_after_the_last_update()
    {
        var obj = new SceneObject("runner");
        var target = new Vector3(3f, 1f, -2f);
        var log = new List<string>();
        Vector3 atCompletion = default;
        Tweens.Move(obj.Transform, target, 0.1f)
            .OnUpdate(() => log.Add("update"))
            .OnComplete(() => { log.Add("complete"); atCompletion = obj.Transform.Position; });

        // Five of the six frames: 3 × 5/6 = 2.5 along X.
        _h.Step(5);
        Assert.Equal(2.5f, obj.Transform.Position.X, 4);
        Assert.DoesNotContain("complete", log);

        _h.Step();
        Assert.Equal(target, obj.Transform.Position);
        Assert.Equal(target, atCompletion);
        // Six updates and one completion. The extra steps below must add nothing.
        Assert.Equal(7, log.Count);
        Assert.Equal("complete", log[^1]);

        _h.Step(3);
        Assert.Equal(7, log.Count);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Axis_tweens_write_only_their_axis()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        var obj = new SceneObject("child", parent.Transform);
        Tweens.MoveX(obj.Transform, 2f, 0.1f);
        Tweens.MoveLocalY(obj.Transform, 1f, 0.1f);

        for (int i = 0; i < 6; i++)
        {
            // Something else (the path follower) keeps carrying the object forward meanwhile.
            var p = obj.Transform.Position;
            // Adds to Z alone between frames. A tween that wrote back a whole position from its
            // start would undo this, and Z would not reach 6 after six rounds.
            obj.Transform.Position = p with { Z = p.Z + 1f };
            _h.Step();
        }

        // MoveX works in world space and MoveLocalY in the parent's, so Y is the parent's 10 plus
        // the local 1.
        Assert.Equal(new Vector3(2f, 11f, 6f), obj.Transform.Position);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Ease_shapes_the_values_and_punch_settles_back_at_the_start()
    {
        var h = new EngineHarness(0.25f);
        var values = new List<float>();
        h.Engine.Tweens.Value(null, 0f, 1f, 1f, values.Add).SetEase(Ease.InQuad);
        var icon = new SceneObject("icon");
        h.Engine.Tweens.Scale(icon.Transform, new Vector3(1.5f), 1f).SetEase(Ease.Punch);

        // Two quarter-second steps reach the middle of the one-second tweens, where the quadratic
        // ease gives 0.5 × 0.5 = 0.25.
        h.Step(2);
        Assert.Equal(0.25f, values[^1], 5);
        Assert.NotEqual(Vector3.One, icon.Transform.LocalScale);

        h.Step(2);
        Assert.Equal(1f, values[^1]);
        // Punch ends at the scale it started from, not at the 1.5 passed as target.
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_those_that_ignore_it()
    {
        var world = new SceneObject("faller");
        var ui = new SceneObject("arrow");
        int worldUpdates = 0;
        bool worldDone = false, uiDone = false;
        Tweens.Move(world.Transform, new Vector3(0, -8, 10), 0.5f)
            .OnUpdate(() => worldUpdates++).OnComplete(() => worldDone = true);
        var uiPos = Vector2.Zero;
        Tweens.Value(ui, () => uiPos, v => uiPos = v, new Vector2(100, 0), 0.5f)
            .SetIgnoreTimeScale().OnComplete(() => uiDone = true);

        // Both tweens run 6 of their 30 frames here. The 24 frozen frames that follow are just
        // enough to finish the one that ignores the time scale, and the same number after the thaw
        // finishes the other.
        _h.Step(6);
        var frozenAt = world.Transform.Position;
        int updatesBefore = worldUpdates;
        _h.Engine.Time.TimeScale = 0f;
        _h.Step(24);

        Assert.Equal(frozenAt, world.Transform.Position);
        Assert.Equal(updatesBefore, worldUpdates);
        Assert.False(worldDone);
        Assert.True(uiDone);
        Assert.Equal(new Vector2(100, 0), uiPos);

        _h.Engine.Time.TimeScale = 1f;
        _h.Step(24);
        Assert.True(worldDone);
        Assert.Equal(new Vector3(0, -8, 10), world.Transform.Position);
    }

    [Fact]
    public void Delay_waits_in_tween_time_then_starts_from_the_value_at_that_moment()
    {
        var pos = new Vector3(0, 0, 0);
        bool done = false;
        Tweens.Value(null, () => pos, v => pos = v, new Vector3(0, 4, 0), 0.1f)
            .SetDelay(0.05f).OnComplete(() => done = true);

        _h.Step(2);
        pos = new Vector3(0, 2, 0); // moved by someone else during the delay
        // The delay lasts three frames, so the fourth step is the first one into the move: from 2
        // towards 4, a sixth of the way is about 2.33. A start value read when the tween was
        // created would be 0 and give less than 2.
        _h.Step(2);
        Assert.InRange(pos.Y, 2f, 2.5f);

        _h.Step(4);
        Assert.False(done);
        // The ninth frame: three of delay and six of movement.
        _h.Step();
        Assert.True(done);
        Assert.Equal(new Vector3(0, 4, 0), pos);
    }

    [Fact]
    public void Zero_duration_completes_on_the_first_advance_with_the_end_value_even_when_frozen()
    {
        _h.Engine.Time.TimeScale = 0f;
        var shown = new List<float>();
        bool done = false;
        Tweens.Value(null, 10f, 12f, 0f, shown.Add).OnComplete(() => done = true);

        _h.Step();
        // The start value 10 is never written.
        Assert.Equal(new[] { 12f }, shown);
        Assert.True(done);
    }

    [Fact]
    public void Cancel_of_an_object_stops_its_tweens_only_and_cancel_all_stops_the_rest()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        int aCalls = 0, bCalls = 0;
        var aMove = Tweens.MoveY(a.Transform, 5f, 1f).OnUpdate(() => aCalls++).OnComplete(() => aCalls++);
        Tweens.Value(a, 0f, 1f, 1f, _ => aCalls++).OnComplete(() => aCalls++);
        var bMove = Tweens.MoveY(b.Transform, 5f, 2f).OnUpdate(() => bCalls++).OnComplete(() => bCalls++);
        _h.Step();
        int aBefore = aCalls, bBefore = bCalls;
        var aStoppedAt = a.Transform.Position;

        // Given the transform, this also stops the value tween that was started with the scene
        // object as its owner.
        Tweens.Cancel(a.Transform);
        // Long enough for the one-second tweens of a to have completed, yet 71 frames in all leave
        // b's two-second move running.
        _h.Step(70);

        Assert.Equal(aBefore, aCalls);
        Assert.Equal(aStoppedAt, a.Transform.Position);
        Assert.False(aMove.IsActive);
        Assert.True(bMove.IsActive);
        Assert.True(bCalls > bBefore);

        Tweens.CancelAll();
        int bAtCancel = bCalls;
        // Takes b past its two seconds, so a completion that slipped through the cancel would be
        // counted.
        _h.Step(70);

        Assert.Equal(bAtCancel, bCalls);
        Assert.False(bMove.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_cancelled_from_a_callback_hears_nothing_more_in_that_walk()
    {
        var obj = new SceneObject("character");
        int updatesAfterCancel = 0, selfCompleted = 0;
        // The value tween belongs to the character too, so its own value write cancels it as well.
        Tweens.Value(obj, 0f, 1f, 1f, _ => Tweens.Cancel(obj)).OnUpdate(() => updatesAfterCancel++);
        // Started after the value tween, so it is cancelled before its turn comes in the same walk
        // and X stays 0.
        Tweens.MoveX(obj.Transform, 1f, 1f).OnUpdate(() => updatesAfterCancel++);
        // Cancelling itself in its final update must also suppress its completion.
        Tween self = default;
        // The callback captures the variable, not its value, so it sees the handle assigned here
        // by the time the walk runs. With zero duration the first update is also the last.
        self = Tweens.Value(null, 0f, 1f, 0f, _ => { }).OnUpdate(() => self.Cancel()).OnComplete(() => selfCompleted++);

        _h.Step(2);

        Assert.Equal(0, updatesAfterCancel);
        Assert.Equal(0f, obj.Transform.Position.X);
        Assert.Equal(0, selfCompleted);
    }

    [Fact]
    public void A_stale_handle_does_not_control_the_recycled_tween()
    {
        var first = Tweens.Value(null, 0f, 1f, 0f, _ => { });
        // Finishes the first tween, which frees its record for the next one to use.
        _h.Step();
        Assert.False(first.IsActive);

        float last = -1f;
        bool secondDone = false, firstHookCalled = false;
        var second = Tweens.Value(null, 0f, 1f, 0.1f, v => last = v).OnComplete(() => secondDone = true);

        // Each of these calls would show if it reached the second tween: the delay or the cancel
        // would keep it from finishing in six frames, and the hook would set its flag. On a stale
        // handle the chain does nothing and does not throw.
        first.SetDelay(5f).OnComplete(() => firstHookCalled = true).Cancel();

        Assert.True(second.IsActive);
        _h.Step(6);
        Assert.True(secondDone);
        Assert.False(firstHookCalled);
        Assert.Equal(1f, last);
    }

    [Fact]
    public void A_tween_started_during_the_walk_first_advances_in_the_next_frame()
    {
        var log = new List<string>();
        Tween started = default;
        Tweens.Value(null, 0f, 1f, 0f, _ => log.Add("first")).OnComplete(() =>
            started = Tweens.Value(null, 0f, 1f, 0f, _ => log.Add("second")));

        // The second tween has no duration, so had this walk gone on to reach it, both entries
        // would already be in the log.
        _h.Step();
        Assert.Equal(new[] { "first" }, log);
        Assert.True(started.IsActive);

        _h.Step();
        Assert.Equal(new[] { "first", "second" }, log);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_are_dropped_silently()
    {
        var obj = new SceneObject("gap piece");
        var owner = new SceneObject("label");
        int calls = 0;
        Tweens.Move(obj.Transform, new Vector3(0, -8, 10), 0.5f).OnUpdate(() => calls++).OnComplete(() => calls++);
        Tweens.Value(owner, 0f, 1f, 0.5f, _ => calls++).OnComplete(() => calls++);
        _h.Step();
        int before = calls;

        EngineObject.Destroy(obj);
        EngineObject.Destroy(owner);
        // Well past both durations. One tween moves a destroyed object's transform, the other
        // merely has a destroyed owner, and neither may update or complete.
        _h.Step(60);

        Assert.Equal(before, calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Reset_cancels_everything_also_from_inside_a_callback_and_later_tweens_still_run()
    {
        var obj = new SceneObject("old scene");
        int oldCalls = 0;
        var old = Tweens.Move(obj.Transform, Vector3.One, 1f).OnUpdate(() => oldCalls++);
        float fresh = 0f;
        Tweens.Value(null, 0f, 1f, 0f, _ => { }).OnComplete(() =>
        {
            // Drops the tweens on both sides of this one in the walk, then starts a new one while
            // the walk is still going on. The new tween must survive the rest of the walk and
            // finish within the ten frames below.
            Tweens.Reset();
            Tweens.Value(null, 0f, 1f, 0.1f, v => fresh = v);
        });
        Tweens.MoveZ(obj.Transform, 9f, 1f).OnUpdate(() => oldCalls++);

        _h.Step();
        int afterReset = oldCalls;
        _h.Step(10);

        Assert.Equal(1, afterReset); // only the move ahead of the reset ran in that frame
        Assert.Equal(afterReset, oldCalls);
        Assert.False(old.IsActive);
        Assert.Equal(1f, fresh);

        Tweens.Move(obj.Transform, Vector3.Zero, 1f);
        Tweens.Reset();
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Reserved_records_outlive_a_reset_and_start_tweens_without_allocating()
    {
        float sink = 0f;
        // Kept in one delegate made before the measurement, since a capturing lambda would
        // otherwise add its own allocation to the count.
        Action<float> write = v => sink = v;
        Tweens.Reserve(4);
        var before = Tweens.Value(null, 0f, 1f, 1f, write);
        // Returns the used record, so the four starts below fit within the four reserved.
        Tweens.Reset();

        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++) Tweens.Value(null, 0f, 1f, 0.5f, write);
        long made = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, made);
        Assert.Equal(4, Tweens.ActiveCount);
        // The old handle's record now runs a new tween; the handle must not reach it.
        Assert.False(before.IsActive);
        bool heard = false;
        before.OnComplete(() => heard = true);
        // Runs past the 30 frames the new tweens need, so a completion wrongly hooked to one of
        // them would have been heard.
        _h.Step(40);
        Assert.False(heard);
        Assert.Equal(1f, sink);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_stops_only_its_own_tween()
    {
        // Rethrowing is turned off so the exception ends up in the log, where the test looks for
        // it, instead of stopping the step.
        var h = new EngineHarness(1f / 60f, rethrow: false);
        bool otherDone = false;
        var failing = h.Engine.Tweens.Value(null, 0f, 1f, 0.1f, _ => throw new InvalidOperationException("boom"));
        h.Engine.Tweens.Value(null, 0f, 1f, 0.1f, _ => { }).OnComplete(() => otherDone = true);

        // The failing tween throws at its first write. Six frames give the other time to finish,
        // and the single error shows that the failed one was not run again.
        h.Step(6);

        Assert.False(failing.IsActive);
        Assert.True(otherDone);
        Assert.Single(h.Engine.Log.Captured, e => e.Channel == LogChannel.Error && e.Text.Contains("boom"));
    }
}
