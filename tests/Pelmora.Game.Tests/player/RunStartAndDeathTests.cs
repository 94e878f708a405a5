/*
 * Checks how a run begins and how it ends in death, by playing short straight tracks through the
 * touch layer. The first finger-down starts the run and hides the start panel; a lethal contact
 * then stops the follower, disables the player and, if the round is still open, loses it. The
 * tests count event calls and keep stepping after the end, so a repeated start, loss or movement
 * would show.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class RunStartAndDeathTests
{
    private static void StartWithoutTap(LevelRun run)
    {
        // A slow drag away from the touch point: a finger-down that is neither a swipe nor a tap.
        run.H.TouchAt(270, 300);
        run.H.DragBy(0, 40, 8);
        run.H.Lift();
    }

    [Fact]
    public void The_runner_stands_until_the_first_touch_which_starts_the_run_once()
    {
        var run = new LevelRun(Levels.Straight());
        run.H.Step(60);
        Assert.Equal(0f, run.Distance);
        Assert.False(run.Rig.Follower.Following);
        Assert.False(run.Bool("Run"));
        Assert.True(run.Hub.Ui.StartPanel.ActiveSelf);

        int starts = 0;
        // Subscribed before the first touch, so the count covers both touches below.
        run.Player.OnStartRun += () => starts++;
        StartWithoutTap(run);
        Assert.False(run.Hub.Ui.StartPanel.ActiveSelf);
        Assert.True(run.Bool("Run"));
        Assert.True(run.Rig.Follower.Following);
        float before = run.Distance;
        Assert.True(before > 0);

        // A later touch only clears the move bools: the run is not started again.
        run.Player.SetAnimBool(run.Player.SwipeRight, true);
        StartWithoutTap(run);
        Assert.Equal(1, starts);
        Assert.False(run.Bool(run.Player.SwipeRight));
        Assert.True(run.Distance > before);
    }

    [Fact]
    public void Running_into_an_obstacle_loses_the_round_exactly_once_and_stops_everything()
    {
        var run = new LevelRun(Levels.Straight(200, Levels.Feature(FeatureTypes.Low, 30)));
        int lost = 0;
        run.Events.OnPlayerLost += () => lost++;
        StartWithoutTap(run);
        Assert.True(run.H.RunUntil(() => run.Events.RoundIsOver, 600));
        // The extra frames give a second loss the chance to be raised and counted.
        run.H.Step(30);

        Assert.Equal(1, lost);
        // Compares the whole queue, so a repeated Fail or a missing Start breaks it as well as a
        // wrong order.
        Assert.Equal(new[] { (ProgressionStatus.Start, "Level_1loop0"), (ProgressionStatus.Fail, "Level_1loop0") }, Progressions.Of(run.H.Engine));
        // The low obstacle is at 30: the runner has to stop about where it touches it, not beyond.
        Assert.InRange(run.Distance, 25f, 31f);
        Assert.True(run.Bool(run.Player.DieSimple));
        // A C# event delegate with no handlers left is null, so this shows that all listeners have
        // been removed.
        Assert.Null(run.Hub.Input.OnFingerDownn);
        Assert.False(run.Rig.Follower.Following);
        Assert.False(run.Player.Enabled);
        Assert.True(run.Player.IsDead);
        Assert.Equal(1, SaveData.Instance.GetLevel());

        // Touches after the loss reach nothing through the finger-down list.
        float stoppedAt = run.Distance;
        StartWithoutTap(run);
        Assert.Equal(stoppedAt, run.Distance);
    }

    [Fact]
    public void A_lethal_contact_after_a_win_plays_the_death_but_the_round_stays_won()
    {
        // The explicit finish at 20 keeps Straight from adding its own at 180. The obstacle at 40
        // lies behind it, so the runner wins first and then runs on into the obstacle.
        var run = new LevelRun(Levels.Straight(200,
            Levels.Feature(FeatureTypes.Finish, 20), Levels.Feature(FeatureTypes.Low, 40)));
        int won = 0, lost = 0;
        run.Events.OnPlayerWon += () => won++;
        run.Events.OnPlayerLost += () => lost++;
        StartWithoutTap(run);
        // Waits for the death animation and not for RoundIsOver, which the win has already set by
        // then.
        Assert.True(run.H.RunUntil(() => run.Bool(run.Player.DieSimple), 600));
        run.H.Step(10);

        Assert.Equal((1, 0), (won, lost));
        Assert.Equal(ProgressionStatus.Complete, Progressions.Of(run.H.Engine)[^1].Status);
        Assert.DoesNotContain(Progressions.Of(run.H.Engine), e => e.Status == ProgressionStatus.Fail);
        // The win moved the saved level from 1 to 2, and the later death does not take that back.
        Assert.Equal(2, SaveData.Instance.GetLevel());
        Assert.False(run.Player.Enabled);
        Assert.False(run.Rig.Swipes.Enabled);
        // The dead body is not carried on along the track.
        Assert.False(run.Rig.Follower.Following);
        float at = run.Distance;
        run.H.Step(30);
        Assert.Equal(at, run.Distance);
    }
}
