/*
 * Boots the whole game over a temporary save folder and checks what is shown, stopped and saved
 * when a level comes up. The saved level is written to the preferences before the game runs to the
 * level, because the stage is picked from that number. The tests then act through
 * LevelLoader.Instance or the level manager in game.Flow and read back stages, scenery, tweens,
 * hooks and the log. The last test boots nothing: it hands a folder of level files straight to
 * LevelFolder.Load.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class LevelManagerTests
{
    [Fact]
    public void A_new_level_scene_leaves_nothing_of_the_previous_one_running()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, 2); // level 1's lesson hints animate for ever
        game.RunToLevel();
        int hooked = 0;
        float tweened = 0;
        Updater.OnUpdate += () => hooked++;
        // Ten seconds is meant to outlast the test, so that the tween stops because the scene
        // changed and not because it reached its end.
        game.Engine.Tweens.Value(null, 0, 100, 10f, v => tweened = v);
        game.H.Step();
        Assert.Equal(1, hooked);

        LevelLoader.Instance.LoadNextLevel();
        game.RunToLevel();
        // The counts are taken only once the new level is up, since the hook and the tween may
        // still run in the steps before the old scene goes.
        int hookedThen = hooked;
        float tweenedThen = tweened;
        game.H.Step(10);
        Assert.Equal(hookedThen, hooked);
        Assert.Equal(tweenedThen, tweened);
        // This counts the tweens of the whole engine, so one started by the new level would fail
        // it too. Without a win the loader brings level 2 up again, which has no endless hints.
        Assert.Equal(0, game.Engine.Tweens.ActiveCount);
    }

    // The dressing comes 0.1 s in; until then a reloaded level drew the camera's plain default sky.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_s_first_picture_after_a_reload_or_a_win_has_its_own_sky_and_fog(bool won)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, 3);
        game.RunToLevel();
        if (won) game.EndRound(true);
        LevelLoader.Instance.LoadNextLevel();
        game.RunToScene((int)GameScene.Level);
        var first = (Camera.Main.Background, game.Engine.Rendering.FogColor);
        // Without this check, a first picture and a later one that both had the default sky would
        // pass the comparison below.
        Assert.NotEqual(new Camera().Background, first.Background);
        game.H.Step(30); // the dressing has come
        Assert.Equal((Camera.Main.Background, game.Engine.Rendering.FogColor), first);
    }

    [Fact]
    public void The_other_ways_to_bring_a_stage_up_place_it_and_dress_the_scene_after_their_wait()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, 2);
        game.RunToLevel();
        var levels = game.Flow.LevelManager;

        // The map is checked with no step in between, so the sequence has to place the stage at
        // once and leave only the dressing for after its wait.
        levels.StartSequence(levels.Load());
        Assert.Equal("Stage Over the Gaps", levels.Map.Name);
        Assert.DoesNotContain(levels.Map, levels._stages);
        game.H.RunSeconds(0.15f);
        Assert.True(levels.Bg[0].ActiveSelf);

        // Both are switched off by hand, so that finding them on later proves the second way
        // switched them on. Index 1 is the stage of level 2.
        levels._stages[1].SetActive(false);
        levels.Bg[0].SetActive(false);
        levels.StartSequence(levels.LoadSecondWay());
        Assert.Same(levels._stages[1], levels.Map);
        Assert.True(levels.Map.ActiveSelf);
        // Two samples close in on the wait: the backdrop is still off after 0.15 s and on after
        // 0.25 s.
        game.H.RunSeconds(0.15f);
        Assert.False(levels.Bg[0].ActiveSelf);
        game.H.RunSeconds(0.1f);
        Assert.True(levels.Bg[0].ActiveSelf);
    }

    /// <summary>
    /// Each row is the saved number and the level it is read as: numbers past the last level fall
    /// to the last one, while 0 and -1 rise to 1.
    /// </summary>
    public static TheoryData<int, int> SavedLevelsWithoutAStage() => new()
    {
        { Levels.ShippedCount + 2, Levels.ShippedCount },
        { 1_000_000, Levels.ShippedCount },
        { 0, 1 },
        { -1, 1 },
    };

    [Theory]
    [MemberData(nameof(SavedLevelsWithoutAStage))]
    public void A_saved_level_without_a_stage_is_read_as_the_nearest_level_with_one_warning_and_the_file_keeps_it(int saved, int level)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, saved);
        game.RunToLevel();
        game.H.Step(2);
        var stages = game.Flow.LevelManager._stages;
        Assert.True(stages[level - 1].ActiveSelf);
        Assert.Equal(level, SaveData.Instance.GetLevel());
        var warning = Assert.Single(game.Engine.Log.Captured, e => e.Channel == LogChannel.Warning);
        Assert.Contains($"Level = {saved} (read as {level})", warning.Text);
        // Only the reading is clamped: with -1 saved, GetLevel gives 1 while the stored preference
        // still holds -1.
        Assert.Equal(saved, game.Saved(PrefKeys.LEVEL));
        Assert.Equal(("Start", $"Level_{level}loop0"), game.QueuedProgressions()[0]);
        // The runner stands on the track of the stage that is shown.
        var path = game.Flow.PlayerStateMachine.PathFollower.Path;
        Assert.Same(LevelSceneBuilder.TrackOf(stages[level - 1]), path);
        Assert.True(Vector3.Distance(path.GetPointAtDistance(0), game.Flow.PlayerStateMachine.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_selector_binding_stops_the_tweens_and_the_hook_and_opens_the_selector()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.RunToLevel();
        int hooked = 0;
        Updater.OnUpdate += () => hooked++;
        var tween = game.Engine.Tweens.Value(null, 0, 1, 5f, _ => { });
        game.Flow.LevelManager.loadLevelSelctor();
        // No step has run since the call, so the hooks must be cleared by the call itself and not
        // by the later scene change.
        Assert.Null(Updater.OnUpdate);
        Assert.False(tween.IsActive);
        game.RunToScene((int)GameScene.LevelSelector);
        Assert.Equal(0, hooked);
    }

    /// <summary>
    /// With files 1 and 3 the message blames level-3.json, the file after the hole. The number in
    /// level-01.json also reads as 1, so it clashes with level-1.json.
    /// </summary>
    [Theory]
    [InlineData(new[] { "level-1.json", "level-3.json" }, "level-3.json", "level 2 is missing")]
    [InlineData(new[] { "level-1.json", "level-two.json" }, "level-two.json", "level-N.json")]
    [InlineData(new[] { "level-1.json", "level-01.json" }, "level-1.json", "names level 1 again")]
    [InlineData(new string[0], "level-*.json", "holds no level files")]
    public void A_set_of_level_files_with_a_number_missing_or_misnamed_is_refused_naming_the_file(string[] files, string named, string problem)
    {
        using var folder = new TempFolder();
        // Every file gets the text of a shipped level, so only the file names can be the reason
        // for the refusal.
        var track = File.ReadAllText(Path.Combine(GameBoot.ContentFolder, "levels", "level-1.json"));
        foreach (var f in files) File.WriteAllText(folder.File(f), track);
        var e = Assert.Throws<LevelFileException>(() => LevelFolder.Load(folder.Path));
        Assert.Contains(named, e.Message);
        Assert.Contains(problem, e.Message);
    }
}
