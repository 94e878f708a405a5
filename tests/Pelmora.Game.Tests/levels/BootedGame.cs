using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>
/// The whole game booted through its scene list in a headless harness, with saved progress and the
/// analytics queue in a data folder of its own, pressed through the touch layer like a player would.
/// </summary>
internal sealed class BootedGame
{
    public readonly EngineHarness H;
    public readonly string Folder;

    /// <param name="levelsFolder">Level files of the test's own; the shipped ones when null.</param>
    public BootedGame(string folder, bool levelSelect = false, bool resetProgress = false, bool autoplay = false, string levelsFolder = null)
    {
        Folder = folder;
        H = new EngineHarness();
        var options = new GameOptions { DataDirectory = folder, LevelSelect = levelSelect, ResetProgress = resetProgress, Autoplay = autoplay };
        if (levelsFolder is null) GameBoot.Install(H.Engine, options);
        else GameBoot.Install(H.Engine, options, levelsFolder);
    }

    /// <summary>A game booted with the options given, its random source seeded with <paramref name="seed"/>.</summary>
    public BootedGame(GameOptions options, int seed = 12345)
    {
        Folder = options.DataDirectory;
        H = new EngineHarness(seed: seed);
        GameBoot.Install(H.Engine, options);
    }

    public GameEngine Engine => H.Engine;
    public UiManager Ui => UIService.Instance.uiManager;
    public UIService Screens => UIService.Instance;
    public GameFlowService Flow => GameFlowService.Instance;
    public int Scene => Engine.Scenes.ActiveIndex;

    /// <summary>Steps until the given scene is up and has had its first frame.</summary>
    public void RunToScene(int scene)
    {
        Assert.True(H.RunUntil(() => Scene == scene && !Engine.Scenes.LoadPending, 10), $"scene {scene} never loaded (at {Scene})");
    }

    /// <summary>Steps until a level scene is up and its player has been started.</summary>
    public void RunToLevel()
    {
        RunToScene((int)GameScene.Level);
        Assert.True(H.RunUntil(() => EngineObject.IsLive(Flow) && Flow.PlayerStateMachine.Enabled, 5));
    }

    /// <summary>The first touch of a round: the start screen gives way to the HUD and the run begins.</summary>
    public void TouchToStart()
    {
        H.TouchAt(270, 420);
        H.Lift();
    }

    public void Click(UiButton button)
    {
        Assert.True(button.IsActiveAndEnabled, $"{button.SceneObject.Name} is not on screen");
        var centre = button.GetComponent<UiRect>().ScreenRect.Center;
        H.TouchAt(centre.X, centre.Y);
        H.Lift();
    }

    /// <summary>From a level's start screen: the pause card (Back), SETTINGS, RESET PROGRESS, yes; then on to the level again.</summary>
    public void ResetProgressFromSettings()
    {
        var settings = SceneObject.FindComponentInScene<UiPanel_Settings>(includeInactive: true);
        H.Command(UiCommand.Back);
        Click(settings.openBtn);
        Click(settings.list.ButtonOf(UiPanel_Settings.ResetRow));
        Click(settings.yesBtn);
        RunToLevel();
    }

    /// <summary>Ends the round and steps until its screen is up.</summary>
    public void EndRound(bool win)
    {
        Flow.gameEvents.EndRound(win);
        var panel = win ? Screens.uiPanelWin.SceneObject : Screens.uiPanelLose.SceneObject;
        Assert.True(H.RunUntil(() => panel.ActiveSelf, 200), "the end-of-round screen never came");
        H.Step(); // its first frame fills it in
    }

    /// <summary>What the preferences file on disk holds now, read by a store of its own.</summary>
    public int Saved(string key) => new FilePreferenceStore(Folder).GetInt(key);

    public List<(string Status, string Progression)> QueuedProgressions() =>
        new FileEventQueue(Folder).ReadAll()
            .Where(e => e.Kind == SdkEvent.ProgressionKind)
            .Select(e => (e.Status, e.Value))
            .ToList();
}
