using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Drives the per-frame hook that every countdown and interpolation rides on.</summary>
public sealed class Updater : Behaviour
{
    public static CallbackList OnUpdate;

    static Updater() => GameEngine.StaticsReset += () => OnUpdate = null;

    protected override void Update()
    {
        OnUpdate?.Invoke();
    }
}
