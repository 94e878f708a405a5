using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Scene 0: the services that live as long as the game (saved data, the two SDK trackers, the level
/// loader, the pause screen and the music); on its first frame the loader opens the level selector or the saved level.
/// </summary>
public static class StartupSceneBuilder
{
    /// <param name="ghosts">The levels' best runs, which a reset of progress forgets with the rest.</param>
    public static LevelLoader Build(int levelsCount, bool manualLoad, ReplaySession replays = null, GhostShelf ghosts = null)
    {
        BuildServices(levelsCount);
        MusicBuilder.Build(PauseScreenBuilder.Build(replays, ghosts));
        var loader = new SceneObject("LevelLoader");
        loader.AddComponent<PelmoraKeepAcrossScenes>();
        return loader.AddComponent<LevelLoader>(l =>
        {
            l.manualLoad = manualLoad;
            l.loadInOneScene = true;
            l.levelsCount = levelsCount;
        });
    }

    /// <summary>The saved data and the two SDK trackers; a level scene built alone builds them itself.</summary>
    public static void BuildServices(int levelsCount)
    {
        new SceneObject("SaveData").AddComponent<SaveData>(s => s._levelsCount = levelsCount);
        new SceneObject("GAInitializer").AddComponent<GAInitializer>();
        new SceneObject("Facebook").AddComponent<FacebookTracker>();
    }
}
