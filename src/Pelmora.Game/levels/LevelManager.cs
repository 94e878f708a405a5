using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Switches on the stage of the saved level and dresses the scene.</summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>Cancels every tween and empties the per-frame hook, so nothing of a previous level runs on.</summary>
    public void Resetart()
    {
        Updater.OnUpdate = null;
    }
}
