namespace Pelmora.Game;

/// <summary>
/// Every tuning number of the enemies, in one place. The times fit the runner's speeds: a runner who dashes
/// from a step's length away reaches a fighter before its blow lands and a gunman before its first shot,
/// one who does not is struck or shot.
/// </summary>
public sealed record EnemyTuning
{
    /// <summary>How far ahead of a fighter a runner makes it attack.</summary>
    public float MeleeReach { get; init; } = 7f;
    /// <summary>A fighter only minds its own lane: runners beside it are out of its fist's reach.</summary>
    public float MeleeWidth { get; init; } = 1.6f;
    /// <summary>One swing of the attack animation, repeated while a runner stays close.</summary>
    public float SwingSeconds { get; init; } = 1f;
    /// <summary>When in the swing the fist is out, and when it is drawn back.</summary>
    public float StrikeAt { get; init; } = 0.5f;
    public float RecoverAt { get; init; } = 0.8f;
    /// <summary>Where the fist's lethal volume sits ahead of the fighter, and its radius.</summary>
    public float FistForward { get; init; } = 1f;
    public float FistRadius { get; init; } = 0.7f;

    /// <summary>How far ahead of a gunman a runner draws its fire.</summary>
    public float ShooterReach { get; init; } = 16f;
    /// <summary>A gunman sees the whole road, and fires down its own lane at a runner in any.</summary>
    public float ShooterWidth { get; init; } = 9f;
    /// <summary>How close a runner may come before a gunman fires at once, unless the player is dashing.</summary>
    public float ShooterCloseRange { get; init; } = 3f;
    public float ShotInterval { get; init; } = 1.2f;
    /// <summary>How long before each shot the light at the gun's mouth shows, and how big it grows.</summary>
    public float WindUpSeconds { get; init; } = 0.4f;
    public float WindUpGlow { get; init; } = 0.8f;
    /// <summary>How long a gunman's gun arm stays up for a shot.</summary>
    public float AimSeconds { get; init; } = 0.7f;
    /// <summary>Distance a bullet moves each physics step (toward the runner, hence negative), and how far it flies.</summary>
    public float BulletStep { get; init; } = -0.3f;
    public float BulletRange { get; init; } = 30f;
    public float BulletRadius { get; init; } = 0.3f;

    public float BodyRadius { get; init; } = 0.45f;
    public float BodyHeight { get; init; } = 2f;
    /// <summary>How far behind a stopper its guards stand.</summary>
    public float GuardBehind { get; init; } = 1.2f;

    public float IdleSeconds { get; init; } = 1.6f;
    public float DieSeconds { get; init; } = 0.6f;

    public static readonly EnemyTuning Default = new();

    /// <summary>This tuning with a gunman's interval between shots stretched for a run at <paramref name="pace"/> of its own.</summary>
    public EnemyTuning AtPace(float pace) => pace == 1f ? this : this with { ShotInterval = ShotInterval / pace };
}
