using System.Runtime.Versioning;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class GhostRaceTests
{
    private const float Centimetre = 0.01f;

    [Fact]
    [UnsupportedOSPlatform("windows")] // file modes are a Unix matter
    public void A_win_keeps_a_ghost_that_the_next_plays_show_where_the_runner_stood_at_any_frame_rate()
    {
        using var folder = new TempFolder();
        // Where the runner stood and which of its moves it was in, read off its body, every frame of the winning run.
        var truth = new List<(float Time, Vector3 Place, Moves Moves)>();
        // The winning run wears an outfit from the shop; the later plays wear none, and their ghost still wears it.
        var outfit = ShopCatalogue.Looks.First(l => l.Slot == ShopSlot.Outfit);
        var first = GhostedGame.OnLevelOne(folder.Path, outfit: outfit);
        first.RunToLevel();
        Assert.False(GhostedGame.Race.Racing);
        var sinceStart = SinceStart(first);
        float won = GhostedGame.RecordedWin(first, () =>
        {
            if (sinceStart() is { } t && !first.Flow.gameEvents.RoundIsOver)
                truth.Add((t, first.Flow.PlayerStateMachine.Character.Transform.Position, MovesOf(first.Flow.PlayerStateMachine.Character, first.Flow.PlayerStateMachine._poses)));
        });
        string path = GhostedGame.GhostPath(folder.Path);
        Assert.True(File.Exists(path));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.True(truth.Count > 600, $"only {truth.Count} frames of the run were seen");

        foreach (float step in new[] { 1f / 30f, 1f / 120f })
        {
            var next = GhostedGame.OnLevelOne(folder.Path, step);
            next.RunToLevel();
            var race = GhostedGame.Race;
            Assert.True(race.Racing);
            Assert.Equal(won, race.Ghost.FinishTime);
            var torso = race.GhostFigure.Transform.Find(FigureParts.Figure + "/" + FigureParts.Torso).SceneObject.GetComponent<ShapeRenderer>();
            Assert.Equal(outfit.Outfit.Shirt.WithAlpha(GhostRaceBuilder.Alpha), torso.Color);
            var clock = SinceStart(next);
            next.TouchToStart();
            int compared = 0;
            float worst = 0f;
            var wrongMoves = new List<string>();
            var movesSeen = Moves.None;
            Assert.True(next.H.RunUntil(() =>
            {
                float now = clock().Value;
                if (!race.GhostFigure.ActiveSelf) return now > won;
                // Only at the times the first run had a frame is there a place to compare with.
                int i = truth.BinarySearch((now, default, default), TimeOrder);
                if (i < 0) i = ~i;
                for (int j = Math.Max(i - 1, 0); j <= Math.Min(i, truth.Count - 1); j++)
                {
                    if (MathF.Abs(truth[j].Time - now) > 1e-4f) continue;
                    worst = MathF.Max(worst, Vector3.Distance(truth[j].Place, race.GhostFigure.Transform.Position));
                    var moves = MovesOf(race.GhostFigure, PoseNames.Default);
                    if (moves != truth[j].Moves) wrongMoves.Add($"{now:0.000} s: {moves} for {truth[j].Moves}");
                    movesSeen |= moves;
                    compared++;
                }
                return false;
            }, 20_000), $"the ghost never finished at step {step}");
            // Every other frame of the first run at a step of 1/30; every frame of it at 1/120, whose every other frame falls between.
            Assert.True(compared > truth.Count * 0.45f, $"compared {compared} frames at step {step}");
            Assert.True(worst <= Centimetre, $"the ghost stood {worst * 100f:0.00} cm off the runner's place at step {step}");
            // It jumps, rolls and dashes where the runner did.
            Assert.Empty(wrongMoves);
            Assert.Equal(Moves.Jump | Moves.Roll | Moves.Dash, movesSeen);
        }
    }

    [Flags]
    private enum Moves { None = 0, Jump = 1, Roll = 2, Dash = 4 }

    private static Moves MovesOf(SceneObject body, PoseNames names)
    {
        var animator = body.GetComponent<AnimatorController>();
        var moves = Moves.None;
        if (animator.GetBool(names.Jump)) moves |= Moves.Jump;
        if (animator.GetBool(names.Roll)) moves |= Moves.Roll;
        foreach (var dash in names.Dash)
            if (animator.GetBool(dash)) moves |= Moves.Dash;
        return moves;
    }

    // The ghost kept is the recorded win run at another pace: 10 % slower, it is beaten; 10 % faster, it is not.
    [Theory]
    [InlineData(1.1f, true)]
    [InlineData(0.9f, false)]
    public void Only_a_win_faster_than_the_ghost_replaces_it_and_says_by_how_much(float ghostPace, bool replaced)
    {
        using var folder = new TempFolder();
        var first = GhostedGame.OnLevelOne(folder.Path);
        first.RunToLevel();
        float won = GhostedGame.RecordedWin(first);
        string path = GhostedGame.GhostPath(folder.Path);
        var paced = new GhostRun();
        GhostFile.Load(path, 1, GhostedGame.Race.Recording.TrackLength, paced);
        GhostFile.Save(Paced(paced, ghostPace), path);
        var before = File.ReadAllBytes(path);
        // The level's time record is slower still, so this win beats it too.
        new FilePreferenceStore(folder.Path).SetInt(LevelRecords.TimeKey(1), 10_000_000);

        var next = GhostedGame.OnLevelOne(folder.Path);
        next.RunToLevel();
        float ghostTime = GhostedGame.Race.Ghost.FinishTime;
        Assert.Equal(won * ghostPace, ghostTime, 3);
        var gaps = new List<string>();
        var hudGap = next.Flow.uimanager.HudPanel.Transform.Find("GhostGap").SceneObject.GetComponent<UiText>();
        Assert.Equal(won, GhostedGame.RecordedWin(next, () =>
        {
            if (hudGap.Text.Length > 0 && (gaps.Count == 0 || gaps[^1] != hudGap.Text)) gaps.Add(hudGap.Text);
        }));
        next.EndRound(true);

        // At every mark the runner is as far ahead (−) or behind (+) as the ghost's pace makes it there.
        Assert.Equal(GhostGaps.Marks, gaps.Count);
        Assert.All(gaps, g => Assert.StartsWith(replaced ? GhostGaps.Minus : "+", g));

        Assert.Equal(replaced, !before.AsSpan().SequenceEqual(File.ReadAllBytes(path)));
        var kept = new GhostRun();
        GhostFile.Load(path, 1, GhostedGame.Race.Recording.TrackLength, kept);
        Assert.Equal(replaced ? won : ghostTime, kept.FinishTime);
        string line = next.Screens.uiPanelWin.SceneObject.Transform.Find("Card/NewBest").SceneObject.GetComponent<UiText>().Text;
        Assert.Equal(replaced ? GhostRace.NewBestPrefix + GhostGaps.Format(won - ghostTime) : "", line);
        if (replaced) Assert.StartsWith("NEW BEST \u2212", line);
        // A new best time is said once: by the ghost's gap when there is one, else among the records.
        string records = next.Screens.uiPanelWin._records.Text;
        Assert.Equal(!replaced, records.Contains("TIME"));
    }

    // The same places, each reached later (a pace above 1) or sooner.
    private static GhostRun Paced(GhostRun run, float pace)
    {
        var paced = new GhostRun { Level = run.Level, TrackLength = run.TrackLength, OutfitId = run.OutfitId, FinishTime = run.FinishTime * pace };
        for (int i = 0; i < run.Count; i++)
        {
            var s = run[i];
            s.Time *= pace;
            paced.Add(s, force: true);
        }
        return paced;
    }

    public static readonly TheoryData<string> Unusable = new() { "truncated", "a link", "too large", "another level's" };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_ghost_file_is_refused_on_one_line_and_the_level_plays_on_and_keeps_its_win(string kind)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var first = GhostedGame.OnLevelOne(folder.Path);
        first.RunToLevel();
        GhostedGame.RecordedWin(first);
        string path = GhostedGame.GhostPath(folder.Path);
        var bytes = File.ReadAllBytes(path);
        switch (kind)
        {
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "a link":
                File.Move(path, elsewhere.File("ghost.json"));
                File.CreateSymbolicLink(path, elsewhere.File("ghost.json"));
                break;
            case "too large": File.WriteAllBytes(path, new byte[GhostFile.MaxFileBytes + 1]); break;
            case "another level's": File.WriteAllBytes(path, Relabel(bytes)); break;
        }

        var next = GhostedGame.OnLevelOne(folder.Path);
        next.RunToLevel();
        Assert.False(GhostedGame.Race.Racing);
        Assert.False(GhostedGame.Race.GhostFigure.ActiveSelf);
        var said = next.Engine.Log.Captured.Where(e => e.Text.Contains("ghost of level 1")).ToList();
        var line = Assert.Single(said);
        Assert.Equal(LogChannel.Warning, line.Channel);
        Assert.DoesNotContain('\n', line.Text);

        GhostedGame.RecordedWin(next);
        Assert.Equal(FileKind.Regular, RegularFile.KindOf(path));
        GhostFile.Load(path, 1, GhostedGame.Race.Recording.TrackLength, new GhostRun());
        if (kind == "a link") Assert.Equal(bytes, File.ReadAllBytes(elsewhere.File("ghost.json")));
    }

    [Fact]
    public void With_ghosts_off_no_ghost_runs_and_no_gap_is_shown_yet_the_best_run_is_still_kept()
    {
        using var folder = new TempFolder();
        var first = GhostedGame.OnLevelOne(folder.Path, ghostsHidden: true);
        first.RunToLevel();
        GhostedGame.RecordedWin(first);
        Assert.True(File.Exists(GhostedGame.GhostPath(folder.Path)));

        var next = GhostedGame.OnLevelOne(folder.Path, ghostsHidden: true);
        next.RunToLevel();
        Assert.False(GhostedGame.Race.Racing);
        var hudGap = next.Flow.uimanager.HudPanel.Transform.Find("GhostGap").SceneObject.GetComponent<UiText>();
        bool shown = false;
        GhostedGame.RecordedWin(next, () => shown |= GhostedGame.Race.GhostFigure.ActiveSelf || hudGap.Text.Length > 0);
        Assert.False(shown);

        // Turned on from the settings, the ghost joins the level under way, and stays on for the next.
        var third = GhostedGame.OnLevelOne(folder.Path, ghostsHidden: true);
        third.RunToLevel();
        GhostRace.Show(true);
        Assert.True(GhostedGame.Race.Racing && GhostedGame.Race.GhostFigure.ActiveSelf);
        Assert.Equal(0, third.Saved(GhostRace.HiddenPref));
    }

    [Fact]
    public void Resetting_progress_forgets_the_ghosts_so_the_next_play_races_none()
    {
        using var folder = new TempFolder();
        var first = GhostedGame.OnLevelOne(folder.Path);
        first.RunToLevel();
        GhostedGame.RecordedWin(first);
        Assert.True(File.Exists(GhostedGame.GhostPath(folder.Path)));

        var next = GhostedGame.OnLevelOne(folder.Path);
        next.RunToLevel();
        Assert.True(GhostedGame.Race.Racing);
        next.ResetProgressFromSettings();

        Assert.False(File.Exists(GhostedGame.GhostPath(folder.Path)));
        Assert.False(GhostedGame.Race.Racing);
    }

    // The same ghost, said to be of level 2.
    private static byte[] Relabel(byte[] ghost) =>
        System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(ghost).Replace("\"level\":1,", "\"level\":2,"));

    // Scaled seconds since the frame the first touch started the run, by the engine's own clock; null before.
    private static Func<float?> SinceStart(BootedGame game)
    {
        double? start = null;
        var time = game.Engine.Time;
        game.Flow.PlayerStateMachine.OnStartRun += () => start = time.GameTimeExact - time.FrameDelta;
        return () => start is { } s ? (float)(time.GameTimeExact - s) : null;
    }

    private static readonly Comparer<(float Time, Vector3 Place, Moves Moves)> TimeOrder =
        Comparer<(float Time, Vector3 Place, Moves Moves)>.Create((a, b) => a.Time.CompareTo(b.Time));
}
