namespace Pelmora.Game;

/// <summary>What the host passes to the game at boot (from its command line).</summary>
public sealed class GameOptions
{
    /// <summary>Folder for saved progress and the analytics queue; null keeps them in memory.</summary>
    public string DataDirectory { get; init; }
    /// <summary>Start at the level selector instead of the saved level.</summary>
    public bool LevelSelect { get; init; }
    /// <summary>Delete saved progress before the first scene loads.</summary>
    public bool ResetProgress { get; init; }
    /// <summary>The bot plays every round by itself.</summary>
    public bool Autoplay { get; init; }
    /// <summary>Steer with the on-screen joystick (shown on the HUD) instead of swipes; nothing reads it yet.</summary>
    public bool Joystick { get; init; }
    /// <summary>Place the debug overlay (frame rate, time scale on the Up and Down arrows) in every scene.</summary>
    public bool Debug { get; init; }
    /// <summary>Metres along the track every level starts at, what stands before left out (0: the start).</summary>
    public float StartDistance { get; init; }
    /// <summary>Reload a level whose file is saved while it plays; a refused file is shown on screen and the last good level plays on.</summary>
    public bool Watch { get; init; }
}
