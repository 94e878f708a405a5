/*
 * Replays recorded touches through the whole game and checks that the runs still end as they
 * should. LessonsLearnt prepares the saved preferences and boots the game, then the recording is
 * fed to the touch input and frames are stepped until the round is over. One test expects a win
 * that is saved, the other the same end from two separate runs.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class RecordedRunTests
{
    // The recordings under docs/ are the ones the README offers for replays; they must keep playing as recorded.
    private static string Recording(string name)
    {
        // Climbs from the folder the tests run in towards the root until a parent holds the
        // recording, so it works at any depth of build folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "recordings", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("No docs/recordings above the test folder.", name);
    }

    // The recordings were made before level 1 had its first-play lessons; they replay with them learnt.
    private static BootedGame LessonsLearnt(TempFolder folder)
    {
        // Written to the folder before the game boots on it, since a lesson would otherwise hold
        // the game and put the recorded touches out of step.
        var store = new FilePreferenceStore(folder.Path);
        foreach (var key in new[] { LessonTemplates.JumpPref, LessonTemplates.RollPref, LessonTemplates.LanePref, TutorialController.TutPref }) store.SetInt(key, 1);
        return new BootedGame(folder.Path);
    }

    [Fact]
    public void The_recorded_level_one_run_replays_to_the_same_win()
    {
        using var folder = new TempFolder();
        var game = LessonsLearnt(folder);
        game.Engine.Touch.Replay(InputRecording.Load(Recording("level-1-win.json")));
        Assert.True(game.H.RunUntil(() => EngineObject.IsLive(GameFlowService.Instance) && game.Flow.gameEvents.RoundIsOver, 3000));
        Assert.Equal(("Complete", "Level_1loop0"), game.QueuedProgressions()[^1]);
        Assert.Equal(2, SaveData.Instance.GetLevel());
    }

    [Fact]
    public void A_run_replayed_in_a_fresh_engine_ends_on_the_same_frame_at_the_same_place()
    {
        (int Frame, float Distance) Play()
        {
            // Each run has its own folder, so nothing the first one saves can change the second.
            using var folder = new TempFolder();
            var game = LessonsLearnt(folder);
            game.Engine.Touch.Replay(InputRecording.Load(Recording("start-and-dash.json")));
            Assert.True(game.H.RunUntil(() => EngineObject.IsLive(GameFlowService.Instance) && game.Flow.gameEvents.RoundIsOver, 3000));
            return (game.Engine.Time.FrameCount, game.Flow.PlayerStateMachine.PathFollower.Distance);
        }
        // The distances are compared exactly, without tolerance: the smallest drift between two
        // runs fails the test.
        Assert.Equal(Play(), Play());
    }
}
