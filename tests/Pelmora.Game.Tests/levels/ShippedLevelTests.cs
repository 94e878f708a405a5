using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class ShippedLevelTests
{
    public static TheoryData<int> LevelNumbers() => AutoPlayerTests.ShippedLevelNumbers();

    // What a level may take a steady player, from the first touch to the finish.
    private const float ShortestRunSeconds = 25f, LongestRunSeconds = 60f;

    private static List<(string File, LevelDefinition Level)> Shipped() =>
        LevelFolder.Load(Path.Combine(GameBoot.ContentFolder, "levels"));

    /// <summary>
    /// The moves a player makes for each feature, at the distance a steady player would: jump a low
    /// barrier 5 units before it, roll 6 before a high bar, jump a gap 3.5 before its edge, dash 10
    /// before a stopper, step into the nearest free lane 10 before a block, dash 10 before an enemy
    /// in the lane it runs in, and dash 2.5 before an army's front row.
    /// </summary>
    private static List<(float At, Action Move)> Moves(LevelDefinition level, EngineHarness h)
    {
        var moves = new List<(float, Action)>();
        int lane = 0;
        var enemies = level.Enemies.Where(e => !EnemyKinds.IsProp(e.Kind))
            .Select(e => new TrackFeature { Type = e.Kind, At = e.At, Lanes = new[] { e.Lane ?? (int)MathF.Round(e.X.Value / 2f) } });
        foreach (var f in level.Features.Concat(enemies).OrderBy(f => f.At))
        {
            switch (f.Type)
            {
                case FeatureTypes.Low: moves.Add((f.At - 5f, () => h.Swipe(SwipeDirection.Up))); break;
                case FeatureTypes.High: moves.Add((f.At - 6f, () => h.Swipe(SwipeDirection.Down))); break;
                case FeatureTypes.Gap: moves.Add((f.At - 3.5f, () => h.Swipe(SwipeDirection.Up))); break;
                case FeatureTypes.Stopper: moves.Add((f.At - 10f, () => h.Tap())); break;
                case EnemyKinds.Melee or EnemyKinds.Shooter when f.Lanes[0] == lane: moves.Add((f.At - 10f, () => h.Tap())); break;
                case FeatureTypes.Block when f.Lanes.Contains(lane):
                    int target = new[] { -1, 0, 1 }.Where(l => !f.Lanes.Contains(l)).OrderBy(l => Math.Abs(l - lane)).First();
                    var direction = target < lane ? SwipeDirection.Left : SwipeDirection.Right;
                    for (int i = 0; i < Math.Abs(target - lane); i++) moves.Add((f.At - 10f, () => h.Swipe(direction)));
                    lane = target;
                    break;
            }
        }
        foreach (var a in level.Armies ?? new())
            moves.Add((a.At - 0.5f * a.Rows * a.RowSpacing - 2.5f, () => h.Tap()));
        moves.Sort((x, y) => x.Item1.CompareTo(y.Item1));
        return moves;
    }

    private static void LessonMove(LevelDefinition level, float distance, EngineHarness h)
    {
        var lesson = level.Features.Where(f => FeatureTypes.IsLesson(f.Type)).OrderBy(f => Math.Abs(f.At - distance)).First();
        if (lesson.Type == FeatureTypes.TapLesson) h.Tap();
        else if (lesson.Type == FeatureTypes.LaneLesson) h.Swipe(SwipeDirection.Left);
        else h.Swipe(lesson.Type == FeatureTypes.JumpLesson ? SwipeDirection.Up : SwipeDirection.Down);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_shipped_level_is_won_by_a_steady_player_who_then_stops_at_the_track_s_end(int number)
    {
        var level = Shipped()[number - 1].Level;
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, number);
        game.RunToLevel();
        var follower = game.Flow.PlayerStateMachine._pathFollower;
        Assert.Same(LevelSceneBuilder.TrackOf(ActiveStage(game)), follower.Path);

        game.TouchToStart();
        float started = game.Engine.Time.UnscaledTime;
        var moves = new Queue<(float At, Action Move)>(Moves(level, game.H));
        for (int frame = 0; frame < 6000 && !game.Flow.gameEvents.RoundIsOver; frame++)
        {
            // A first-play lesson holds the game until its move is made.
            if (game.Engine.Time.TimeScale == 0f) LessonMove(level, follower.Distance, game.H);
            else if (moves.Count > 0 && follower.Distance >= moves.Peek().At) moves.Dequeue().Move();
            else game.H.Step();
        }
        Assert.True(game.Flow.gameEvents.RoundIsOver, $"{level.Name}: the round is still on at {follower.Distance:0.0}");
        Assert.Equal(("Complete", $"Level_{number}loop0"), game.QueuedProgressions()[^1]);
        float took = game.Engine.Time.UnscaledTime - started;
        Assert.True(took is >= ShortestRunSeconds and <= LongestRunSeconds, $"{level.Name}: won in {took:0.0} s");
        if (level.Enemies.Count > 0) Assert.True(game.Flow.roundCollectables.GetCurrentKills() > 0, $"{level.Name}: no enemy was smashed");
        Assert.True(game.H.RunUntil(() => !follower.Following, 600), $"{level.Name}: the runner never stopped");
        Assert.True(follower.Distance > follower.Path.Length - 6f, $"{level.Name}: stopped at {follower.Distance:0.0} of {follower.Path.Length:0.0}");
    }

    [Fact]
    public void Every_shipped_level_brings_friends_and_from_the_third_on_enemies_and_an_army()
    {
        foreach (var (file, level) in Shipped())
        {
            int number = int.Parse(Path.GetFileNameWithoutExtension(file).Split('-')[1]);
            Assert.True(level.Features.Any(f => f.Type == FeatureTypes.Pickup), $"{file}: no pick-up");
            if (number < 3) continue;
            Assert.True(level.Enemies.Any(e => !EnemyKinds.IsProp(e.Kind)), $"{file}: no enemy");
            Assert.True(level.Armies is { Count: > 0 }, $"{file}: no army");
        }
    }

    // Soldiers start on the world's centre line at height 0 and stop where they are once their army is
    // done, a second after it spawns them: on a track that has swung aside or climbed, a slow army would
    // leave them strewn across the road.
    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_shipped_army_stands_in_its_formation_within_a_second_of_showing(int number)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, number);
        game.RunToLevel();
        var armies = ActiveStage(game).GetComponentsInChildren<ExampleArmy>(includeInactive: true);
        // Woken and set marching at once, as the runner's approach would (far ones sleep until then).
        foreach (var army in armies)
        {
            army.SceneObject.SetActive(true);
            army.Enabled = true;
        }
        game.H.RunSeconds(1.05f);
        foreach (var army in armies)
        {
            Assert.NotEmpty(army.SpawnedUnits);
            var origin = army.Transform.Position;
            for (int i = 0; i < army.SpawnedUnits.Count; i++)
            {
                float off = Vector3.Distance(origin + army.Points[i], army.SpawnedUnits[i].Transform.Position);
                Assert.True(off < 0.01f, $"level {number}: a soldier of the army at {origin} is {off:0.0} m short of its place");
            }
        }
    }

    private static SceneObject ActiveStage(BootedGame game) => game.Flow.LevelManager._stages.Single(s => s.ActiveSelf);

    [Fact]
    public void Every_shipped_track_ends_at_its_second_control_point_and_its_gaps_fit_the_ground_segments()
    {
        var levels = Shipped();
        Assert.True(levels.Count >= 12, $"{levels.Count} levels ship");
        foreach (var (file, level) in levels)
        {
            Assert.True(level.Track.Count == 2, $"{file}: the after-win stop needs the track's end to be control point 1");
            Assert.All(level.Features.Where(f => f.Type == FeatureTypes.Gap), g =>
            {
                Assert.Equal(0f, g.At % TrackBuilder.SegmentLength);
                Assert.Equal(TrackBuilder.SegmentLength, g.Length);
            });
        }
    }
}
