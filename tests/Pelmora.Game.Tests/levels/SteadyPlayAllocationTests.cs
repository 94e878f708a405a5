using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class SteadyPlayAllocationTests
{
    // Long enough for the level scene to load and its first frames to settle.
    private const int WarmUpFrames = 120;

    private static string Recording(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "recordings", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("No docs/recordings above the test folder.", name);
    }

    // A state switch is an event, not steady play: the runner's and every enemy's states are new objects
    // at each switch. A frame that switches is let off that many states' bytes, no more.
    private const long BytesPerSwitch = 256;

    // Steps the game one frame at a time to the end of the round, and names every frame after the warm-up
    // that allocated beyond its switches. The lists are made before the first measured frame, so noting a
    // frame costs nothing. The frame that ends the round is not play: it saves progress and queues the
    // analytics event, to files.
    private static Dictionary<long, long> AllocatingFrames(BootedGame game, int maxFrames)
    {
        var frames = new long[64];
        var bytes = new long[64];
        int found = 0;
        var engine = game.Engine;
        float delta = game.H.FrameDelta;
        var watch = new StateWatch();
        for (int f = 0; f < maxFrames; f++)
        {
            if (f == WarmUpFrames) watch.Start(engine);
            watch.Before();
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(delta);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (EngineObject.IsLive(GameFlowService.Instance) && GameFlowService.Instance.gameEvents.RoundIsOver) break;
            if (f < WarmUpFrames || made <= watch.Switches() * BytesPerSwitch || found == frames.Length) continue;
            frames[found] = f;
            bytes[found++] = made;
        }
        Assert.True(GameFlowService.Instance.gameEvents.RoundIsOver, "the round did not end");
        Assert.True(engine.Time.FrameCount > 1000, $"the round ended at frame {engine.Time.FrameCount}");
        Assert.True(watch.Total > 0, "no state switched: the let-off was never tried");
        return Enumerable.Range(0, found).ToDictionary(i => frames[i], i => bytes[i]);
    }

    // The game steps a run the same way every time it is played, so a frame of its play that allocates does so
    // in every play; bytes the runtime now and then takes on the test's own thread (seen rarely, under heavy
    // load) do not come back at the same frame. So each run is measured twice, and a frame counts when it
    // allocated both times.
    private static string AllocatingInBoth(Func<Dictionary<long, long>> play)
    {
        var first = play();
        var second = play();
        return string.Join(", ", first.Keys.Where(second.ContainsKey).Select(f => $"frame {f}: {first[f]} B, then {second[f]} B"));
    }

    /// <summary>The runner's states and every enemy's, read around a frame to count the switches in it.</summary>
    private sealed class StateWatch
    {
        private EnemyStateMachine[] _enemies = Array.Empty<EnemyStateMachine>();
        private object[] _was = new object[2];
        public int Total;

        public void Start(GameEngine engine)
        {
            _enemies = engine.AllObjects.Select(o => o.GetComponent<EnemyStateMachine>()).Where(e => e is not null).ToArray();
            _was = new object[2 + _enemies.Length];
        }

        public void Before()
        {
            for (int i = 0; i < _was.Length; i++) _was[i] = State(i);
        }

        public int Switches()
        {
            int n = 0;
            for (int i = 0; i < _was.Length; i++)
                if (!ReferenceEquals(_was[i], State(i))) n++;
            Total += n;
            return n;
        }

        private object State(int i)
        {
            var player = EngineObject.IsLive(GameFlowService.Instance) ? GameFlowService.Instance.PlayerStateMachine : null;
            return i switch
            {
                0 => player?.PlayerCurrentState,
                1 => player?.PlayerCurrentState?.CurrentSubState,
                _ => _enemies[i - 2].EnemyCurrentState,
            };
        }
    }

    // Each run is played first in a game of its own, unmeasured: that takes the process's one-time costs
    // (code made ready, the runtime's own first uses), which are no frame of the game's. The run measured
    // then plays in a fresh game, whose pools and tables start as they do for a player.
    [Fact]
    public void The_recorded_level_one_run_allocates_nothing_after_its_first_frames()
    {
        RecordedLevelOne();
        var allocating = AllocatingInBoth(RecordedLevelOne);
        Assert.True(allocating.Length == 0, allocating);
    }

    private static Dictionary<long, long> RecordedLevelOne()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        foreach (var key in new[] { LessonTemplates.JumpPref, LessonTemplates.RollPref, LessonTemplates.LanePref, TutorialController.TutPref }) store.SetInt(key, 1);
        var game = new BootedGame(folder.Path);
        game.Engine.Touch.Replay(InputRecording.Load(Recording("level-1-win.json")));
        return AllocatingFrames(game, 3000);
    }

    // The busiest level: gunmen, stoppers with guards, an army, and kills close together.
    [Fact]
    public void The_bot_s_run_of_the_last_shipped_level_allocates_nothing_after_its_first_frames()
    {
        BotOnTheLastLevel();
        var allocating = AllocatingInBoth(BotOnTheLastLevel);
        Assert.True(allocating.Length == 0, allocating);
    }

    private static Dictionary<long, long> BotOnTheLastLevel()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, autoplay: true);
        int last = LevelFolder.Load(Path.Combine(GameBoot.ContentFolder, "levels")).Count;
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, last);
        return AllocatingFrames(game, 60 * 120);
    }
}
