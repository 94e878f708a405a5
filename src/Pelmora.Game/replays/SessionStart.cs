namespace Pelmora.Game;

/// <summary>How a session started, as a replay of it must start again: kept by the running session and read back from a saved replay.</summary>
public sealed record SessionStart
{
    public string Build { get; init; }
    public int? Seed { get; init; }
    public bool FixedStep { get; init; }
    /// <summary>How the session was started: at the level selector, with the bot, with the joystick, from further along every track.</summary>
    public bool LevelSelect { get; init; }
    public bool Autoplay { get; init; }
    public bool Joystick { get; init; }
    public float StartDistance { get; init; }
    /// <summary>A digest of the level files it was played on.</summary>
    public string Levels { get; init; }
    /// <summary>The saved values the session started from.</summary>
    public IReadOnlyDictionary<string, int> Preferences { get; init; }
}
