namespace Pelmora.Game;

/// <summary>Every tuning number of the runner, in one place for designers.</summary>
public sealed record PlayerTuning
{
    /// <summary>Sideways distance between two lanes.</summary>
    public float LaneWidth { get; init; } = 2f;
    public float NormalSpeed { get; init; } = 10f;
    public float SlowSpeed { get; init; } = 9f;
    public float DashSpeedBonus { get; init; } = 10f;
    /// <summary>Distance along z that one dash step covers.</summary>
    public float DashLength { get; init; } = 12f;
    public float DashCost { get; init; } = 0.34f;
    /// <summary>Seconds per unit of stamina while a dash step drains it.</summary>
    public float DrainRate { get; init; } = 0.6f;
    /// <summary>Seconds per unit of stamina while it refills after a dash.</summary>
    public float RefillRate { get; init; } = 2.5f;
    public float JumpSpeed { get; init; } = 12f;
    /// <summary>The level's gravity; strong, so jumps are short and snappy.</summary>
    public float Gravity { get; init; } = -32f;
    public float GroundProbeRadius { get; init; } = 0.2f;
    /// <summary>Swipe sensitivity: scale of the screen-normalised finger movement.</summary>
    public float SwipeScaleX { get; init; } = 1000f;
    public float SwipeScaleY { get; init; } = 1000f;
    public float StandingHeight { get; init; } = 1.8f;
    public float RollingHeight { get; init; } = 0.8f;
    public float BodyRadius { get; init; } = 0.35f;
    public int CopiesPerDash { get; init; } = 1;

    public static readonly PlayerTuning Default = new();

    /// <summary>This tuning with the runner's speeds at <paramref name="pace"/> of their own (the game-speed assist).</summary>
    public PlayerTuning AtPace(float pace) => pace == 1f ? this : this with
    {
        NormalSpeed = NormalSpeed * pace,
        SlowSpeed = SlowSpeed * pace,
        DashSpeedBonus = DashSpeedBonus * pace,
    };
}
