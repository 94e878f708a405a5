/*
 * Drives the level selector in two settings: the booted game with the selector switched on, and a
 * small build from SelectorBuild whose level scenes are empty. A test runs to the selector, takes
 * its buttons in order, clicks or touches one and checks which scene follows and which level is
 * saved. The selector is looked up in the running scene, so the lookup has to come after that
 * scene is reached, and has to be repeated after a return to it.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class LevelSelectorTests
{
    /// <summary>
    /// The buttons come in child order, which the tests take as level order: index 0 is level 1.
    /// </summary>
    private static List<UiButton> Buttons(LevelSelectorUI selector) =>
        Enumerable.Range(0, selector.c_levels.ChildCount).Select(i => selector.c_levels.GetChild(i).SceneObject.GetComponent<UiButton>()).ToList();

    private static string Label(UiButton b) => b.SceneObject.GetComponentInChildren<UiText>().Text;

    [Fact]
    public void Each_button_shows_its_levels_stars_a_tick_once_finished_and_the_current_level_is_marked_and_focused()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, levelSelect: true);
        // The records and the saved level are written before the selector comes up, so that its
        // buttons are built from them.
        game.Engine.Prefs.SetInt(LevelRecords.StarsKey(2), (int)(Stars.Finish | Stars.EveryFriend));
        game.Engine.Prefs.SetInt(LevelRecords.StarsKey(3), 99); // read as no record
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, 4);
        game.RunToScene((int)GameScene.LevelSelector);
        game.H.Step();
        var buttons = Buttons(SceneObject.FindComponentInScene<LevelSelectorUI>());
        var marks = buttons.Select(b => b.GetComponent<LevelButtonMarks>()).ToList();

        // Level 2 holds two of its three stars: the outer two are lit and the middle one stays
        // missed.
        Assert.Equal(new[] { Palette.StarWon, Palette.StarMissed, Palette.StarWon }, marks[1]._stars.Select(s => s.Color));
        // Only level 2 has a finish on record. Level 3's unusable number earns it neither tick nor
        // star.
        Assert.Equal(new[] { false, true, false, false }, marks.Take(4).Select(m => m._tick.SceneObject.ActiveSelf));
        Assert.All(marks[2]._stars, s => Assert.Equal(Palette.StarMissed, s.Color));
        Assert.Equal(Palette.ButtonRetry, marks[3]._face.Color);
        Assert.Equal(Palette.ButtonGo, marks[0]._face.Color);
        // Exactly one button may have the focus: index 3, for the saved level 4.
        Assert.Equal(new[] { 3 }, buttons.Select((b, i) => (b, i)).Where(x => x.b.IsDefault).Select(x => x.i));
        // Every level stays open.
        game.Click(buttons[9]);
        game.RunToLevel();
        // Index 9 is level 10, and playing it replaces the saved 4.
        Assert.Equal(10, game.Saved(PrefKeys.LEVEL));
    }

    [Fact]
    public void The_selector_lists_every_level_and_a_button_plays_its_level_and_the_hud_leads_back()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, levelSelect: true);
        game.RunToScene((int)GameScene.LevelSelector);
        game.H.Step();
        var selector = SceneObject.FindComponentInScene<LevelSelectorUI>();
        var buttons = Buttons(selector);
        var names = Enumerable.Range(1, Levels.ShippedCount).Select(n => $"Level {n}").ToArray();
        Assert.Equal(names, buttons.Select(Label));
        Assert.Equal(names, buttons.Select(b => b.SceneObject.Name));

        game.Click(buttons[2]);
        game.RunToLevel();
        Assert.Equal(3, game.Saved(PrefKeys.LEVEL));
        Assert.True(game.Flow.LevelManager._stages[2].ActiveSelf);
        Assert.Equal(("Start", "Level_3loop0"), game.QueuedProgressions()[^1]);

        // The levels button is shown only once a run has begun, so the first touch must come
        // before the click on it.
        game.TouchToStart();
        var settings = game.Screens.uiPanelHud.settingsBtn;
        Assert.True(settings.IsActiveAndEnabled);
        game.Click(settings);
        // A run is under way: the button asks first.
        game.Click(game.Screens.uiPanelHud._leaveRun.yesBtn);
        game.RunToScene((int)GameScene.LevelSelector);
    }

    [Fact]
    public void The_first_touch_where_the_hud_s_levels_button_comes_up_starts_the_run_and_leaves_the_level_alone()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, levelSelect: true);
        game.RunToScene((int)GameScene.LevelSelector);
        game.H.Step();
        game.Click(Buttons(SceneObject.FindComponentInScene<LevelSelectorUI>())[2]);
        game.RunToLevel();
        var levels = game.Screens.uiPanelHud.settingsBtn;
        Assert.False(levels.IsActiveAndEnabled);
        // The place is read while the button is still hidden, so that the first touch can land
        // exactly where it will appear.
        var at = levels.GetComponent<UiRect>().ScreenRect.Center;

        game.H.TouchAt(at.X, at.Y);
        game.H.Lift();
        // The extra steps give a wrongly triggered scene change time to happen, so that the scene
        // check below means something.
        game.H.Step(10);
        Assert.True(levels.IsActiveAndEnabled);
        Assert.Equal((int)GameScene.Level, game.Scene);
        Assert.True(game.Flow.PlayerStateMachine.PathFollower.Following);
    }

    [Fact]
    public void Without_the_selector_flag_the_hud_has_no_way_to_it()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.RunToLevel();
        game.TouchToStart();
        // The panel itself is checked first, and the button is then asked for its own switch, so a
        // hidden panel cannot pass for a hidden button.
        Assert.True(game.Screens.uiPanelHud.SceneObject.ActiveInHierarchy);
        Assert.False(game.Screens.uiPanelHud.settingsBtn.SceneObject.ActiveSelf);
    }

    /// <summary>A build that opens the selector: start-up, the selector, then in per-scene mode one scene per level.</summary>
    private static EngineHarness SelectorBuild(int scenes, bool debugger, bool oneScene = false)
    {
        var h = new EngineHarness();
        var list = new List<SceneDefinition>
        {
            new("Startup", _ =>
            {
                // The first two scenes are start-up and selector, so a build of six scenes has
                // four levels.
                new SceneObject("SaveData").AddComponent<SaveData>(s => s._levelsCount = scenes - 2);
                var o = new SceneObject("LevelLoader");
                o.AddComponent<PelmoraKeepAcrossScenes>();
                o.AddComponent<LevelLoader>(l => { l.manualLoad = true; l.loadInOneScene = oneScene; });
            }),
            new("LevelSelector", _ => LevelSelectorSceneBuilder.Build().debugger = debugger),
        };
        // Level scenes begin at index 2, so level n is scene n + 1.
        for (int i = 2; i < scenes; i++) list.Add(new SceneDefinition("Level scene " + i, _ => { }));
        h.Engine.Scenes.SetBuild(list);
        // Only the start-up scene is loaded by hand. The steps that follow let the loader move on
        // to the selector, which callers look up right away.
        h.LoadAndStep(0);
        h.Step(2);
        return h;
    }

    [Fact]
    public void In_per_scene_mode_there_is_a_button_for_each_scene_after_the_first_two_and_it_saves_the_level_it_shows()
    {
        var h = SelectorBuild(6, debugger: false);
        var buttons = Buttons(SceneObject.FindComponentInScene<LevelSelectorUI>());
        Assert.Equal(new[] { "Level 1", "Level 2", "Level 3", "Level 4" }, buttons.Select(Label));

        // A touch at the button's place on screen takes the same way as a player's finger, so
        // layout and hit testing are covered too.
        var centre = buttons[1].GetComponent<UiRect>().ScreenRect.Center;
        h.TouchAt(centre.X, centre.Y);
        h.Lift();
        h.Step();
        // The second button stands for level 2, which is scene 3; what is saved is the level
        // number and not the scene index.
        Assert.Equal(3, h.Engine.Scenes.ActiveIndex);
        Assert.Equal(2, SaveData.Instance.GetLevel());
        // The saved level leads the loader back to the same scene.
        LevelLoader.Instance.LoadNextLevel();
        h.Step();
        Assert.Equal(3, h.Engine.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Nothing_to_list_shows_no_button_and_reports_only_while_debugging(bool debugger, int errors)
    {
        // Two scenes leave none for levels, so the list is empty with either flag; the flag
        // decides only whether an error is logged.
        var h = SelectorBuild(2, debugger);
        Assert.Equal(0, SceneObject.FindComponentInScene<LevelSelectorUI>().c_levels.ChildCount);
        Assert.Equal(errors, h.Engine.Log.Captured.Count(e => e.Channel == LogChannel.Error && e.Text == "No Scene was found to add!"));
    }

    [Fact]
    public void One_scene_mode_without_a_level_count_reports_it_and_lists_nothing()
    {
        // In per-scene mode the third scene would get a button. In one-scene mode the scenes are
        // not counted, so the list stays empty.
        var h = SelectorBuild(3, debugger: true, oneScene: true);
        Assert.Equal(0, SceneObject.FindComponentInScene<LevelSelectorUI>().c_levels.ChildCount);
        Assert.Contains(h.Engine.Log.Captured, e => e.Channel == LogChannel.Error && e.Text == "Levels Count must be more than zero!");
    }
}
