using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Sets the frame rate the game is tuned for.</summary>
public sealed class GameSettings : Behaviour
{
    public static GameSettings Instance;

    static GameSettings() => GameEngine.StaticsReset += () => Instance = null;

    protected override void Awake()
    {
        if (!ServiceRegistry.TryRegister(ref Instance, this)) return;
        Time.TargetFrameRate = 60;
        Time.VSyncCount = 0;
    }
}
