/*
 * Checks that a played session can be written to a replay file, read back and stepped to the same
 * end, and that a replay which differs or is damaged is reported on one line. Two tests play a
 * level from recorded input: one saves by key and pause card, the other steps the engine itself at
 * uneven times. Both read the end state of the first game before they boot the second, because the
 * current game and its keeper are also reached through static lookups. The other tests boot
 * nothing and work on the small replay that Saved builds.
 */
using System.Runtime.Versioning;
using System.Text;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class SavedReplayTests
{
    /// <summary>
    /// Session writes 1 under each of these keys before the boot, so every session it makes starts
    /// from the same saved values.
    /// </summary>
    private static readonly string[] Lessons = { LessonTemplates.JumpPref, LessonTemplates.RollPref, LessonTemplates.LanePref, TutorialController.TutPref };

    /// <summary>
    /// The values go through a separate store into the folder before the game is constructed,
    /// because the boot is what reads them.
    /// </summary>
    private static BootedGame Session(string folder, int seed)
    {
        var store = new FilePreferenceStore(folder);
        foreach (var key in Lessons) store.SetInt(key, 1);
        // Level 1 is pinned because the input played into these sessions is a recording of level
        // 1.
        store.SetInt(PrefKeys.LEVEL, 1);
        return new BootedGame(new GameOptions { DataDirectory = folder, KeepReplays = true, Build = "build-a", Seed = seed, FixedStep = true }, seed);
    }

    /// <summary>
    /// The live check comes first so that this can be polled from the first frame, before any flow
    /// exists to be asked for its events.
    /// </summary>
    private static bool RoundOver(BootedGame game) => EngineObject.IsLive(GameFlowService.Instance) && game.Flow.gameEvents.RoundIsOver;

    /// <summary>
    /// Looked up afresh at each use, so once a second game has booted this gives the keeper of that
    /// game's scene.
    /// </summary>
    private static ReplayKeeper Keeper => SceneObject.FindComponentInScene<ReplayKeeper>(includeInactive: true);

    [Fact]
    [UnsupportedOSPlatform("windows")] // file modes are a Unix matter
    public void F9_and_the_pause_card_save_the_session_so_far_privately_and_say_where_and_it_plays_back_to_the_same_end()
    {
        using var folder = new TempFolder();
        var first = Session(folder.Path, seed: 7);
        first.Engine.Touch.Replay(InputRecording.Load(GhostedGame.Recording("level-1-win.json")));
        // The limit turns a round that never ends into a failure here instead of an endless run.
        Assert.True(first.H.RunUntil(() => RoundOver(first), 4000));
        // Frame and distance are read at the moment the round ends, before the key press and
        // clicks below, because the replayed game is also stopped at that moment.
        int endFrame = first.Engine.Time.FrameCount;
        float endDistance = first.Flow.PlayerStateMachine.PathFollower.Distance;

        first.H.PressKey(ReplayKeeper.SaveKey);
        string byKey = Keeper.LastSaved;
        Assert.NotNull(byKey);
        Assert.Equal(Path.Combine(folder.Path, ReplaySession.FolderName), Path.GetDirectoryName(byKey));
        // The mode must match exactly, so any right for the group or for others fails the test.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(byKey));
        var said = Keeper._said;
        Assert.True(said.SceneObject.ActiveSelf);
        Assert.Equal(ReplayKeeper.SavedPrefix + byKey, said.Text);

        first.H.Command(UiCommand.Pause);
        first.Click(SceneObject.Find("SaveReplayButton").GetComponent<UiButton>());
        // The second save must get a file of its own: the first one is still read back below.
        Assert.NotEqual(byKey, Keeper.LastSaved);
        Assert.True(File.Exists(Keeper.LastSaved));

        // Played again from what the file holds alone, in memory: the same seed, saved values and input.
        var replay = SavedReplay.Read(File.ReadAllBytes(byKey), byKey);
        var start = replay.Start;
        // Start keeps the values the session began with, so its level is still 1, while the
        // replay's own level is 2 because the file was saved after the win.
        Assert.Equal((7, true, 1), (start.Seed, start.FixedStep, start.Preferences[PrefKeys.LEVEL]));
        Assert.Equal(2, replay.Level);
        var again = new BootedGame(new GameOptions { KeepReplays = true, Build = "build-a", Preferences = start.Preferences, Seed = start.Seed }, start.Seed.Value);
        again.Engine.Touch.Replay(replay.Input);
        Assert.True(again.H.RunUntil(() => RoundOver(again), 4000));
        // The distance is compared without a tolerance, so even a small drift between the two runs
        // fails.
        Assert.Equal((endFrame, endDistance), (again.Engine.Time.FrameCount, again.Flow.PlayerStateMachine.PathFollower.Distance));
        Assert.True(again.Flow.gameEvents.RoundWasWon);
        // Played from memory, the session keeps nothing on disk: it says so rather than save.
        again.H.PressKey(ReplayKeeper.SaveKey);
        Assert.Null(Keeper.LastSaved);
        Assert.StartsWith("NO REPLAY", Keeper._said.Text);
    }

    // As the host keeps and replays them: a session stepped at uneven real frame times plays back to the same
    // end when each frame is stepped by the time the recording kept for it.
    [Fact]
    public void A_session_at_uneven_frame_times_replays_to_the_same_end_by_the_times_it_kept()
    {
        using var folder = new TempFolder();
        var first = Session(folder.Path, seed: 5);
        // This one object collects the frame times added in the loop and is serialised at the end,
        // so it is fetched before the input is played in.
        var recording = first.Engine.Touch.Recording;
        first.Engine.Touch.Replay(InputRecording.Load(GhostedGame.Recording("level-1-win.json")));
        // A fixed seed gives the same uneven times on every run of the test.
        var jitter = new Random(9);
        while (!RoundOver(first) && first.Engine.Time.FrameCount < 6000)
        {
            // Spreads the step between 1/75 s (about 0.0133) and 1/40 s (0.025); a draw of 0.5
            // gives about 0.0192.
            float delta = 1f / 75f + (float)jitter.NextDouble() * (1f / 40f - 1f / 75f);
            // One time is added for each step, so entry i later drives the same step of the second
            // game.
            recording.FrameTimes.Add(delta);
            first.Engine.Step(delta);
        }
        Assert.True(RoundOver(first));
        var end = (first.Engine.Time.FrameCount, first.Flow.gameEvents.RoundWasWon, first.Flow.PlayerStateMachine.PathFollower.Distance);

        // The recording goes through JSON and back, so the frame times must survive being written
        // as text. The start can leave its preferences empty because Session, not this record,
        // sets up the second game.
        var saved = SavedReplay.Read(new SavedReplay
        {
            Start = new SessionStart { Build = "build-a", Seed = 5, Levels = "", Preferences = new Dictionary<string, int>() },
            Input = InputRecording.FromJson(recording.ToJson()),
        }.ToJson(), "r.json");
        // A new folder keeps whatever the first session saved out of the second one's start.
        using var again = new TempFolder();
        var second = Session(again.Path, seed: 5);
        second.Engine.Touch.Replay(saved.Input);
        // If the times run out before the round is over the loop just ends, and the comparison
        // below fails.
        for (int i = 0; i < saved.Input.FrameTimes.Count && !RoundOver(second); i++) second.Engine.Step(saved.Input.FrameTimes[i]);
        Assert.Equal(end, (second.Engine.Time.FrameCount, second.Flow.gameEvents.RoundWasWon, second.Flow.PlayerStateMachine.PathFollower.Distance));
    }

    /// <summary>
    /// The patterns in Mangled match these values as JSON text, such as the seed 3, "Tut" 1 and
    /// distance 40, so a change here must be made there too.
    /// </summary>
    private static SavedReplay Saved(string build = "build-a", string levels = "0123456789abcdef") => new()
    {
        Start = new SessionStart
        {
            Build = build, Seed = 3, FixedStep = true, Autoplay = true, StartDistance = 40f, Levels = levels,
            Preferences = new Dictionary<string, int> { ["Level"] = 2, ["Tut"] = 1 },
        },
        Level = 2,
        Input = new InputRecording { StartFrame = 1, ScreenWidth = 540, ScreenHeight = 960, Events = { new TouchRecord(4, TouchAction.Press, 0, 270, 480) } },
    };

    /// <summary>
    /// Each row gives the running build and level files, to be compared with the defaults of Saved;
    /// null means that nothing differs and no line is expected.
    /// </summary>
    [Theory]
    [InlineData("build-a", "0123456789abcdef", null)]
    [InlineData("build-b", "0123456789abcdef", "saved on build build-a (this is build-b)")]
    [InlineData("build-a", "fedcba9876543210", "saved on other level files")]
    [InlineData("build-b", "fedcba9876543210", "saved on build build-a and other level files")]
    public void A_replay_of_another_build_or_other_level_files_says_so_on_one_line(string build, string levels, string said)
    {
        var read = SavedReplay.Read(Saved().ToJson(), "r.json");
        // A record compares its dictionary by reference, so the one just read is put in here, and
        // the contents are compared separately on the next line.
        Assert.Equal(Saved().Start with { Preferences = read.Start.Preferences }, read.Start);
        Assert.Equal(Saved().Start.Preferences, read.Start.Preferences);
        Assert.Equal(2, read.Level);
        string line = read.Differences(build, levels);
        if (said is null) Assert.Null(line);
        else
        {
            Assert.Contains(said, line);
            Assert.DoesNotContain('\n', line);
        }
        // A plain recording knows neither, and says nothing.
        var plain = SavedReplay.Read(Encoding.UTF8.GetBytes(Saved().Input.ToJson()), "p.json");
        Assert.False(plain.IsSession);
        Assert.Null(plain.Differences(build, levels));
        Assert.Single(plain.Input.Events);
    }

    /// <summary>
    /// Each row holds a label, an edit of the JSON text and a part of the expected message. Moving
    /// StartFrame from 1 to 9, for example, leaves the press at frame 4 before the start.
    /// </summary>
    public static readonly TheoryData<string, Func<string, string>, string> Mangled = new()
    {
        { "truncated", j => j[..(j.Length / 2)], "not JSON" },
        { "a seed as text", j => j.Replace("\"seed\":3", "\"seed\":\"3\""), "\"seed\" is not a whole number" },
        { "a saved value as text", j => j.Replace("\"Tut\":1", "\"Tut\":\"1\""), "saved value \"Tut\"" },
        { "a step that is no flag", j => j.Replace("\"fixedStep\":true", "\"fixedStep\":1"), "\"fixedStep\"" },
        { "a newer format", j => j.Replace("\"format\":1", "\"format\":9"), "format 9" },
        { "input that runs backwards", j => j.Replace("\"StartFrame\":1", "\"StartFrame\":9"), "before frame 9" },
        { "no saved values", j => j.Replace("\"preferences\":", "\"prefs\":"), "\"preferences\" is missing" },
        { "a start from behind the start", j => j.Replace("\"from\":40", "\"from\":-40"), "\"from\" is not a distance" },
        { "a bot that is no flag", j => j.Replace("\"autoplay\":true", "\"autoplay\":\"yes\""), "\"autoplay\" is not true or false" },
    };

    [Theory]
    [MemberData(nameof(Mangled))]
    public void A_mangled_replay_is_refused_on_one_line_naming_the_file(string kind, Func<string, string> mangle, string why)
    {
        string json = Encoding.UTF8.GetString(Saved().ToJson());
        string mangled = mangle(json);
        // Replace returns the text unchanged when its pattern is absent, so this tells an outdated
        // pattern from a reader that accepts bad input.
        Assert.True(mangled != json, kind + " changed nothing");
        var e = Assert.Throws<InvalidDataException>(() => SavedReplay.Read(Encoding.UTF8.GetBytes(mangled), "r.json"));
        Assert.StartsWith("r.json: ", e.Message);
        Assert.Contains(why, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
