using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Turns the touch layer's finger events into the game's input lists.</summary>
public sealed class InputController : Behaviour
{
    internal LevelManager levelManager;
    public bool Subscribed { get; private set; }

    /// <summary>Drops every touch subscription and everything a previous level left running.</summary>
    public void Resett()
    {
        Subscribed = false;
        GameFlowService.Instance.LevelManager.Resetart();
    }

    public void StartGame() => Subscribed = true;
}
