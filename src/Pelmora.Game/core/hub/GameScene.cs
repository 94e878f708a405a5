namespace Pelmora.Game;

/// <summary>
/// The scenes of the build, the one place they are named: a member's value is the scene's index in the
/// scene list and its name is the scene's name. In a build with one scene per level, the levels' scenes
/// follow from <see cref="Level"/> on, level 1 first; the shop's scene is the one-scene build's own.
/// </summary>
public enum GameScene
{
    Startup,
    LevelSelector,
    Level,
    Shop,
}
