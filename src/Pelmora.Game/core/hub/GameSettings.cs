using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Sets the frame rate the game aims at: the one it is tuned for unless the player chose another.</summary>
public sealed class GameSettings : Behaviour
{
    public static GameSettings Instance;

    static GameSettings() => GameEngine.StaticsReset += () => Instance = null;

    protected override void Awake()
    {
        if (!ServiceRegistry.TryRegister(ref Instance, this)) return;
        Time.TargetFrameRate = PlayerSettings.TargetFrameRate;
        Time.VSyncCount = 0;
    }
}
