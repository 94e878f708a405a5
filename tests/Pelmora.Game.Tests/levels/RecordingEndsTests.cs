/*
 * Plays each recording in the docs folder and compares how it ended with the end file beside it.
 * Recordings lists the files and makes a test case of each, so a new recording is covered as soon
 * as it is put there, and fails until it has an end file. The test boots a game at the level named
 * in that file, replays the touches and compares the outcome and the frame.
 */
using System.Text.Json;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>
/// Every recording under docs/recordings has its end written beside it (NAME.end.json: the level it plays,
/// whether the round is won or lost, and at which frame), and plays to that end.
/// </summary>
public class RecordingEndsTests
{
    private const string EndSuffix = ".end.json";
    /// <summary>
    /// Stops a replay whose round never ends; it is then reported as "running" at the frame it had
    /// reached.
    /// </summary>
    private const int MostFrames = 10_000;

    private static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "recordings");
            if (Directory.Exists(path)) return path;
        }
        throw new DirectoryNotFoundException("No docs/recordings above the test folder.");
    }

    public static TheoryData<string> Recordings()
    {
        var names = new TheoryData<string>();
        // End files are .json too, so they are left out by their suffix. Sorting keeps the order
        // of the cases the same on every file system.
        foreach (var path in Directory.GetFiles(Folder(), "*.json").Order(StringComparer.Ordinal))
            if (!path.EndsWith(EndSuffix, StringComparison.Ordinal)) names.Add(Path.GetFileName(path));
        return names;
    }

    /// <summary>
    /// Round holds "won", "lost" or "running" in exactly that spelling, because records compare
    /// strings by case.
    /// </summary>
    private sealed record End(int Level, string Round, int Frame);

    [Theory]
    [MemberData(nameof(Recordings))]
    public void Each_recording_plays_to_the_end_written_beside_it(string name)
    {
        // For start-and-dash.json this gives start-and-dash.end.json.
        string endPath = Path.Combine(Folder(), Path.GetFileNameWithoutExtension(name) + EndSuffix);
        Assert.True(File.Exists(endPath), $"{name} has no {Path.GetFileName(endPath)} beside it");
        var expected = JsonSerializer.Deserialize<End>(File.ReadAllText(endPath), new JsonSerializerOptions { PropertyNameCaseInsensitive = true });

        using var folder = new TempFolder();
        // The recordings were made before level 1 had its first-play lessons; they play with them learnt.
        var store = new FilePreferenceStore(folder.Path);
        foreach (var key in new[] { LessonTemplates.JumpPref, LessonTemplates.RollPref, LessonTemplates.LanePref, TutorialController.TutPref }) store.SetInt(key, 1);
        // The level must be stored before the game boots, as a recording only makes sense on the
        // level it was made on.
        store.SetInt(PrefKeys.LEVEL, expected.Level);
        var game = new BootedGame(folder.Path);
        game.Engine.Touch.Replay(InputRecording.Load(Path.Combine(Folder(), name)));
        // The result is not checked here, so that a round still running fails below with the frame
        // in its message.
        game.H.RunUntil(() => EngineObject.IsLive(GameFlowService.Instance) && game.Flow.gameEvents.RoundIsOver, MostFrames);

        var events = game.Flow.gameEvents;
        string round = !events.RoundIsOver ? "running" : events.RoundWasWon ? "won" : "lost";
        // The level is copied from the expected end, so only the round and the frame can differ. A
        // change that shifts the end by a single frame fails.
        Assert.True(expected == new End(expected.Level, round, game.Engine.Time.FrameCount),
            $"{name}: expected {expected.Round} at frame {expected.Frame}, but it was {round} at frame {game.Engine.Time.FrameCount}");
    }
}
