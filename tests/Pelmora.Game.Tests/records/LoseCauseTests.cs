/*
 * Plays lost rounds to their end and reads the texts on the lose card. Each test builds a level
 * with a hazard in the runner's way, touches once to start, gives no further input, and waits for
 * RoundIsOver. The card is read only after UiSceneBuilder.EndOfRoundDelay has passed, with 0.2
 * seconds to spare.
 */
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The lose card names what ended the run and the coins the round leaves behind.</summary>
public class LoseCauseTests
{
    /// <summary>
    /// The first string both names the row and picks the level below: feature types and enemy kinds
    /// are passed on to the level as they are, while "army" is only a key for the switch.
    /// </summary>
    public static TheoryData<string, string> Killers() => new()
    {
        { FeatureTypes.Block, LossCauses.Wall.Text },
        { FeatureTypes.Low, LossCauses.Hurdle.Text },
        { FeatureTypes.High, LossCauses.Bar.Text },
        { FeatureTypes.Gap, LossCauses.Gap.Text },
        { FeatureTypes.Stopper, LossCauses.Stopper.Text },
        { EnemyKinds.Melee, LossCauses.Fist.Text },
        { EnemyKinds.Shooter, LossCauses.Shot.Text },
        { "army", LossCauses.Soldier.Text },
    };

    [Theory]
    [MemberData(nameof(Killers))]
    public void A_runner_who_does_nothing_is_told_what_ended_the_run(string killer, string cause)
    {
        // The last arm takes the killer for a feature type, so a new row of another sort needs an
        // arm of its own. Gaps have theirs because they pass a third value, 10.
        var level = killer switch
        {
            EnemyKinds.Melee or EnemyKinds.Shooter => Levels.Straight(200) with { Enemies = new List<EnemyPlacement> { new() { Kind = killer, At = 80, Lane = 0 } } },
            "army" => Levels.Straight(200) with { Armies = new List<ArmyPlacement> { new() { At = 80, Width = 7, Rows = 3, Activation = 50, Speed = 5 } } },
            FeatureTypes.Gap => Levels.Straight(200, Levels.Feature(killer, 80, 10)),
            _ => Levels.Straight(200, Levels.Feature(killer, 80)),
        };
        var run = new LevelRun(level);
        run.Touch();
        Assert.True(run.H.RunUntil(() => run.Events.RoundIsOver, 60 * 60));
        Assert.False(run.Events.RoundWasWon);
        run.H.RunSeconds(UiSceneBuilder.EndOfRoundDelay + 0.2f);
        Assert.Equal(cause, run.Hub.Screens.Cause.Text);
    }

    /// <summary>
    /// One row for each wording: none, the singular and the plural.
    /// </summary>
    [Theory]
    [InlineData(0, "No coins this round")]
    [InlineData(1, "1 coin: kept only\nwhen you finish")]
    [InlineData(7, "7 coins: kept only\nwhen you finish")]
    public void The_coins_a_lost_round_leaves_behind_are_counted(int coins, string line)
    {
        var run = new LevelRun(Levels.Straight(200, Levels.Feature(FeatureTypes.Block, 60)));
        run.Touch();
        // Coins go straight into the tally, so the count does not depend on what the runner picks
        // up before the block at 60.
        for (int i = 0; i < coins; i++) run.Hub.Tally.AddToCollectables();
        Assert.True(run.H.RunUntil(() => run.Events.RoundIsOver, 60 * 60));
        run.H.RunSeconds(UiSceneBuilder.EndOfRoundDelay + 0.2f);
        Assert.Equal(line, run.Hub.Screens.CoinsLeft.Text);
        Assert.Equal(Palette.Obstacle, run.Hub.Screens.CauseMark.Color);
    }
}
