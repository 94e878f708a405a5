using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>Plays of level 1 with its lessons learnt, in one data folder, so each play sees the ghosts the last kept.</summary>
internal static class GhostedGame
{
    public static string Recording(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "recordings", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("No docs/recordings above the test folder.", name);
    }

    /// <summary>A game booted on level 1 in <paramref name="folder"/>, stepped by <paramref name="step"/>, up to its start screen.</summary>
    public static BootedGame OnLevelOne(string folder, float step = 1f / 60f, bool ghostsHidden = false, ShopLook outfit = null)
    {
        var store = new FilePreferenceStore(folder);
        if (outfit is not null) store.SetInt(outfit.OwnedKey, 1);
        store.SetInt(ShopState.WornKey(ShopSlot.Outfit), outfit?.Number ?? 0);
        foreach (var key in new[] { LessonTemplates.JumpPref, LessonTemplates.RollPref, LessonTemplates.LanePref, TutorialController.TutPref }) store.SetInt(key, 1);
        store.SetInt(PrefKeys.LEVEL, 1);
        store.SetInt(GhostRace.HiddenPref, ghostsHidden ? 1 : 0);
        var game = new BootedGame(folder);
        game.H.FrameDelta = step;
        return game;
    }

    public static GhostRace Race => SceneObject.FindComponentInScene<GhostRace>(includeInactive: true);

    /// <summary>Plays the recorded win of level 1 to its end; returns the win's time since the start.</summary>
    public static float RecordedWin(BootedGame game, Action eachFrame = null)
    {
        game.Engine.Touch.Replay(InputRecording.Load(Recording("level-1-win.json")));
        bool over = game.H.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return EngineObject.IsLive(GameFlowService.Instance) && game.Flow.gameEvents.RoundIsOver;
        }, 4000);
        Assert.True(over && game.Flow.gameEvents.RoundWasWon, "the recorded run did not win");
        game.H.Step(); // the win's own frame closes the run
        return Race.Recording.FinishTime;
    }

    public static string GhostPath(string folder) => new GhostShelf(folder).PathOf(1);
}
