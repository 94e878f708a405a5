namespace Pelmora.Game;

/// <summary>What the host passes to the game at boot (from its command line).</summary>
public sealed class GameOptions
{
    /// <summary>Folder for saved progress and the analytics queue; null keeps them in memory.</summary>
    public string DataDirectory { get; init; }
    /// <summary>Read and check every level file at boot, refusing the set for any unsound one; otherwise each is read when first played.</summary>
    public bool CheckAllLevels { get; init; }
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
    /// <summary>Record the session's input from its first frame, so F9 and the pause card can save it as a replay.</summary>
    public bool KeepReplays { get; init; }
    /// <summary>The build the host was stamped with, written into saved replays.</summary>
    public string Build { get; init; }
    /// <summary>The seed of the session's random source, written into saved replays.</summary>
    public int? Seed { get; init; }
    /// <summary>Whether every frame steps by the same time, so a saved replay plays exactly as it was played.</summary>
    public bool FixedStep { get; init; }
    /// <summary>Saved values to start from (a saved replay's), over whatever the store holds.</summary>
    public IReadOnlyDictionary<string, int> Preferences { get; init; }
}
