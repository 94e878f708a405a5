using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The player: builds its states at start and walks them every frame.</summary>
public sealed class PlayerStateMachine : Behaviour
{
    public bool Started { get; private set; }
    public int UpdatesSinceStart { get; private set; }

    public void StartGamed()
    {
        Started = true;
        Time.TargetFrameRate = 60;
    }

    protected override void Update()
    {
        if (Started) UpdatesSinceStart++;
    }
}
