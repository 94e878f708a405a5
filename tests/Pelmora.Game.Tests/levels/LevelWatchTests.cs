/*
 * Runs the game on a temporary level folder, rewrites the files while it plays and checks what the
 * watcher does about it. WatchedGame copies the shipped levels in, boots the engine and offers the
 * current layout, banner and log. A test saves a file, then steps frames until the result shows,
 * because reports of a change arrive on other threads while the level is rebuilt as the game
 * steps. Further tests cover the folder watch alone and a start further along the track.
 */
using System.Diagnostics;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The game booted with its level folder watched, the folder's file rewritten under it as an editor would.</summary>
public class LevelWatchTests
{
    private static readonly string Shipped = Path.Combine(GameBoot.ContentFolder, "levels");

    private sealed class WatchedGame : IDisposable
    {
        public readonly TempFolder Folder = new();
        public readonly EngineHarness H = new();
        public readonly List<LogEntry> Log = new();
        public readonly string Original;

        /// <summary>
        /// Whatever the source file, it is stored as level-1.json, so it is the level the game
        /// opens with. The second level is added only for tests that need a next level or a second
        /// file to refuse.
        /// </summary>
        public WatchedGame(string source = "level-3.json", float from = 0, bool second = false)
        {
            Original = File.ReadAllText(Path.Combine(Shipped, source));
            Directory.CreateDirectory(Folder.File("levels"));
            File.WriteAllText(Level, Original);
            if (second) File.Copy(Path.Combine(Shipped, "level-2.json"), Folder.File(Path.Combine("levels", "level-2.json")));
            // The sink is set before the game is installed, so messages logged during the boot are
            // caught too.
            H.Engine.Log.Sink = Log.Add;
            GameBoot.Install(H.Engine, new GameOptions { DataDirectory = Folder.File("data"), Watch = true, StartDistance = from }, Folder.File("levels"));
            // The scene can be active before its track exists, so both are awaited, for at most
            // 300 frames.
            Assert.True(H.RunUntil(() => H.Engine.Scenes.ActiveIndex == (int)GameScene.Level && Layout is not null, 300));
        }

        public string Level => Folder.File(Path.Combine("levels", "level-1.json"));
        public LevelWatcher Watcher => H.Engine.AllObjects.Select(o => o.GetComponent<LevelWatcher>()).Single(w => w is not null);
        /// <summary>
        /// Looked up afresh on each call, as a rebuild replaces the layout. It is null while no
        /// active object holds one, which is why the waits below test for null first.
        /// </summary>
        public TrackLayout Layout => H.Engine.AllObjects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<TrackLayout>()).FirstOrDefault(t => t is not null);
        public SceneObject Banner => Watcher._banner;
        public IEnumerable<string> Warnings => Log.Where(l => l.Channel == LogChannel.Warning).Select(l => l.Text);

        /// <summary>Steps the game, as the frames of a running window would, until the condition holds; the file system reports on threads of its own.</summary>
        public void StepUntil(Func<bool> condition, string what)
        {
            // The limit is ten seconds of real time, not a number of frames, since the reports
            // depend on the file system. The short sleep in each round gives the reporting threads
            // time to run.
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "never: " + what);
                H.Step();
                Thread.Sleep(1);
            }
        }

        // The system's watches are few and shared by every process of the user: each test gives its own back.
        public void Dispose()
        {
            // The watch is given back before the folder it looks at.
            Watcher._watch.Dispose();
            Folder.Dispose();
        }
    }

    [Fact]
    public void A_level_file_rewritten_good_then_broken_then_good_rebuilds_the_level_shows_the_refusal_and_clears_it()
    {
        using var game = new WatchedGame();
        var first = game.Layout;
        Assert.Equal("Dash Alley", first.Level.Name);
        // The touch starts the run and 60 frames take the runner off the start, so that the
        // distance of 0 checked after the rebuild means something.
        game.H.TouchAt(270, 420);
        game.H.Lift();
        game.H.Step(60);
        Assert.True(game.H.Engine.Scenes.ActiveIndex == (int)GameScene.Level);

        // Good: the level is rebuilt from the new text, the runner back at the start.
        File.WriteAllText(game.Level, game.Original.Replace("\"Dash Alley\"", "\"Dash Alley Two\""));
        // A new layout object alone is not enough: the name shows that it was built from the new
        // text.
        game.StepUntil(() => game.Layout is { } l && l != first && l.Level.Name == "Dash Alley Two", "the level rebuilt");
        var second = game.Layout;
        Assert.Equal(0f, GameFlowService.Instance.PlayerStateMachine.PathFollower.Distance);
        Assert.False(game.Banner.ActiveSelf);

        // Broken: the refusal is on screen with its place, logged once; the last good level plays on.
        string broken = game.Original.Replace("{ \"type\": \"stopper\", \"at\": 80 }", "{ \"type\": \"stopper\", \"at\": -80 }");
        // The text to replace must stand in the shipped file exactly as spelled above. Otherwise
        // Replace changes nothing, no refusal comes and the wait below runs out.
        File.WriteAllText(game.Level, broken);
        game.StepUntil(() => game.Banner.ActiveSelf, "the refusal shown");
        string shown = game.Watcher._bannerText.Text;
        // The message gives file, line, column and the path of the value; features[2] is the third
        // feature, counted from 0. Line breaks are turned into spaces first, as the banner may
        // break the message anywhere.
        Assert.Matches(@"level-1\.json:\d+:\d+: features\[2\]\.at: must be from 0 to", shown.Replace("\n", " "));
        Assert.Single(game.Warnings, w => w.Contains("level-1.json:"));
        Assert.Same(second, game.Layout);
        game.H.Step(30);
        Assert.Same(second, game.Layout);
        // The added space makes the text new but leaves the mistake the same, so the file is read
        // again and must not be logged a second time.
        File.WriteAllText(game.Level, broken + " ");
        game.H.Step(30);
        // Nothing visible is expected here, so there is no condition to wait for. The pause lets
        // the report arrive and the frames after it let the game act on it.
        Thread.Sleep(50);
        game.H.Step(30);
        Assert.Single(game.Warnings, w => w.Contains("level-1.json:"));

        // Good again: the refusal goes, the level is rebuilt once more.
        File.WriteAllText(game.Level, game.Original);
        // A null layout also differs from the second one; the name check is what rules it out.
        game.StepUntil(() => !game.Banner.ActiveSelf && game.Layout != second && game.Layout?.Level.Name == "Dash Alley", "the refusal cleared");
        Assert.Empty(game.Watcher.Refusals);
        Assert.False(game.H.Engine.QuitRequested);
        Assert.DoesNotContain(game.Log, l => l.Channel == LogChannel.Error);
    }

    [Fact]
    public void A_save_while_a_lesson_or_the_pause_holds_the_game_starts_the_new_level_running_and_keeps_the_pause_up()
    {
        // Uses the first level's own file because its jump lesson is what holds the game.
        using var game = new WatchedGame("level-1.json");
        game.H.TouchAt(270, 420);
        game.H.Lift();
        // The lesson slows the clock almost to a stop, so a scale of 0.1 or less is taken as the
        // hold.
        Assert.True(game.H.RunUntil(() => game.H.Engine.Time.Clock.Scale <= 0.1f, 1200), "the jump lesson never held the game");
        var held = game.Layout;
        // One more space is enough to count as changed text and bring a rebuild.
        File.WriteAllText(game.Level, game.Original + " ");
        game.StepUntil(() => game.Layout is { } l && l != held, "the level rebuilt");
        // The lesson that slowed the clock went with the old level, so its hold must not stay on
        // in the new one.
        Assert.Equal(1f, game.H.Engine.Time.Clock.Scale);

        var rebuilt = game.Layout;
        game.H.Command(UiCommand.Pause);
        var pause = game.H.Engine.AllObjects.Select(o => o.GetComponent<UiPanel_Pause>()).Single(p => p is not null);
        Assert.True(pause.IsPaused);
        // Without the added space the text differs again from what was last read, so this save
        // rebuilds as well.
        File.WriteAllText(game.Level, game.Original);
        game.StepUntil(() => game.Layout is { } l && l != rebuilt, "the level rebuilt under the pause");
        Assert.True(pause.IsPaused);
        // Unlike the lesson's hold, the player's pause outlives the rebuild: the clock stays at 0
        // until Resume sets it back to 1.
        Assert.Equal(0f, game.H.Engine.Time.Clock.Scale);
        pause.Resume();
        Assert.Equal(1f, game.H.Engine.Time.Clock.Scale);
    }

    [Fact]
    public void A_save_after_the_level_is_won_leaves_the_win_screen_and_the_next_level_to_play()
    {
        using var game = new WatchedGame(second: true);
        var won = game.Layout;
        // Ends the round as won directly, without playing the level through.
        GameFlowService.Instance.gameEvents.EndRound(true);
        game.H.Step(5);
        File.WriteAllText(game.Level, game.Original.Replace("\"Dash Alley\"", "\"Dash Alley Two\""));
        // No rebuild should follow, so the wait is for the log line that says the file was read.
        // Without it the check below could pass just because the save had not been noticed yet.
        game.StepUntil(() => game.Log.Any(l => l.Text.Contains("level-1.json read again")), "the file read again");
        game.H.Step(30);
        Assert.Same(won, game.Layout);
        // The win has already moved the saved level on to 2, and the reload must not take that
        // back.
        Assert.Equal(2, SaveData.Instance.GetLevel());
    }

    /// <summary>
    /// With 0 the watch uses the system's reports if it can get them; with 20 it polls every 20 ms.
    /// Both must count the same changes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void A_folder_watched_or_polled_counts_a_save_a_new_file_a_removal_and_a_move_over_but_not_other_files(int pollEvery)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("level-1.json"), "{}");
        using var watch = new LevelFolderWatch(folder.Path, pollEvery);
        // Out of system watches, the folder is polled all the same, and must count the same.
        if (pollEvery > 0) Assert.NotNull(watch.Polling);

        File.WriteAllText(folder.File("notes.txt"), "not a level");
        // Long enough for about seven polls at 20 ms, so a count of 0 means the text file was
        // passed over and not merely unseen.
        Thread.Sleep(150);
        Assert.Equal(0, watch.Changes);
        foreach (var change in new Action[]
                 {
                     () => File.WriteAllText(folder.File("level-1.json"), "{ \"name\": \"x\" }"),
                     () => File.WriteAllText(folder.File("level-2.json"), "{}"),
                     () => File.Delete(folder.File("level-2.json")),
                     // An editor that saves by writing a file aside and moving it over the level.
                     () =>
                     {
                         File.WriteAllText(folder.File(".level-1.json.swp"), "{ \"name\": \"moved over\" }");
                         File.Move(folder.File(".level-1.json.swp"), folder.File("level-1.json"), overwrite: true);
                     },
                 })
        {
            // Taken before the change is made, as the report may come at once. The count need only
            // grow, because the system can report one save several times.
            int before = watch.Changes;
            change();
            // Reports come on threads of their own.
            var clock = Stopwatch.StartNew();
            while (watch.Changes == before && clock.ElapsedMilliseconds < 5000) Thread.Sleep(5);
            Assert.True(watch.Changes > before);
            // Three poll intervals, 60 ms at 20; with 0 there is no wait.
            Thread.Sleep(pollEvery * 3); // so the next change is a poll of its own
        }
    }

    [Fact]
    public void Refusals_of_several_files_each_show_until_the_banner_is_full_and_each_is_logged()
    {
        using var game = new WatchedGame(second: true);
        string second = game.Folder.File(Path.Combine("levels", "level-2.json"));
        // The misspelt type is put in for each low barrier of both files, which gives the banner
        // more to show than it has room for.
        File.WriteAllText(game.Level, game.Original.Replace("\"type\": \"low\"", "\"type\": \"lwo\""));
        File.WriteAllText(second, File.ReadAllText(second).Replace("\"type\": \"low\"", "\"type\": \"lwo\""));
        // Refusals are held by file, so two bad files make 2.
        game.StepUntil(() => game.Watcher.Refusals.Count == 2, "both refusals");
        var lines = game.Watcher._bannerText.Text.Split('\n');
        // The first line is not a refusal: those begin at lines[1], and the last line is given up
        // to say that there is more.
        Assert.Equal(LevelWatcher.BannerLines, lines.Length);
        Assert.StartsWith("level-1.json:", lines[1]);
        Assert.Equal("... more in the console", lines[^1]);
        Assert.Single(game.Warnings, w => w.Contains("level-1.json:"));
        Assert.Single(game.Warnings, w => w.Contains("level-2.json:"));
    }

    [Fact]
    public void A_file_saved_with_its_text_unchanged_rebuilds_nothing()
    {
        using var game = new WatchedGame();
        var first = game.Layout;
        File.WriteAllText(game.Level, game.Original);
        // Moves the write time five seconds ahead so that the file does look changed. Only a
        // comparison of the text can then tell that there is nothing to rebuild.
        File.SetLastWriteTimeUtc(game.Level, DateTime.UtcNow.AddSeconds(5));
        game.H.Step(10);
        Thread.Sleep(100);
        game.H.Step(30);
        Assert.Same(first, game.Layout);
    }

    [Fact]
    public void Played_from_further_on_the_runner_starts_there_without_what_stands_before_and_the_lessons_passed_are_learnt_unsaved()
    {
        const float from = 120;
        using var game = new WatchedGame(from: from);
        var layout = game.Layout;
        Assert.Equal(from, layout.StartDistance);
        Assert.Equal(from, GameFlowService.Instance.PlayerStateMachine.PathFollower.Distance);
        Assert.All(layout.Features, f => Assert.True(f.At >= from));
        // Enemies are allowed PropReach of slack before the start, which features and armies are
        // not, since props count among them.
        Assert.All(layout.Level.Enemies, e => Assert.True(e.At >= from - EnemyKinds.PropReach));
        Assert.All(layout.Level.Armies, a => Assert.True(a.At >= from));
        // Assert.All passes on an empty list, so this makes sure that an army beyond the start, at
        // 132, was kept.
        Assert.Contains(layout.Level.Armies, a => a.At == 132);

        // A reload under the watch starts there again.
        File.WriteAllText(game.Level, game.Original.Replace("\"Dash Alley\"", "\"Dash Alley Two\""));
        game.StepUntil(() => game.Layout is { } l && l != layout, "the level rebuilt");
        Assert.Equal(from, GameFlowService.Instance.PlayerStateMachine.PathFollower.Distance);
    }

    [Fact]
    public void Lessons_passed_by_a_later_start_count_as_learnt_for_the_run_and_are_not_saved()
    {
        using var game = new WatchedGame("level-1.json", from: 90);
        var prefs = game.H.Engine.Prefs;
        // A start at 90 lies past the jump and roll lessons, so both read as learnt, while the
        // tutorial as a whole does not.
        Assert.Equal((1, 1, 0), (prefs.GetInt(LessonTemplates.JumpPref), prefs.GetInt(LessonTemplates.RollPref), prefs.GetInt(TutorialController.TutPref)));
        Assert.Equal(new[] { FeatureTypes.TapLesson, FeatureTypes.LaneLesson }, game.Layout.Features.Where(f => FeatureTypes.IsLesson(f.Type)).Select(f => f.Type));

        prefs.SetInt(PrefKeys.COIN, 7); // a save of the run's own reaches the disk as ever
        // A second store opened on the same data folder sees what was written to disk, not what
        // the running game holds in memory.
        var saved = new FilePreferenceStore(game.Folder.File("data"));
        Assert.Equal(7, saved.GetInt(PrefKeys.COIN));
        // Asks whether the keys exist at all, since a value read from a missing key would not
        // prove that nothing was saved.
        Assert.False(saved.HasKey(LessonTemplates.JumpPref) || saved.HasKey(LessonTemplates.RollPref));
    }
}
