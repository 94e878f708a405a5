using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Loading the build's scenes by name of the game's own, not by index.</summary>
public static class GameSceneLoads
{
    public static void Load(this SceneList scenes, GameScene scene) => scenes.Load((int)scene);

    /// <summary>The scene of <paramref name="level"/> (1-based) in a build with one scene per level.</summary>
    public static void LoadLevel(this SceneList scenes, int level) => scenes.Load((int)GameScene.Level + level - 1);
}
