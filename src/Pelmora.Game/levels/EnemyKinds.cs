namespace Pelmora.Game;

/// <summary>The kinds of enemy and prop a level file may place, and the ways they may face.</summary>
public static class EnemyKinds
{
    /// <summary>A fighter that swings its fist at a runner who comes close.</summary>
    public const string Melee = "melee";
    /// <summary>A gunman that fires down the track once a runner is in range.</summary>
    public const string Shooter = "shooter";
    /// <summary>A crate flung into the air when the nearest enemy dies.</summary>
    public const string Crate = "crate";
    /// <summary>A barrel flung into the air when the nearest enemy dies.</summary>
    public const string Barrel = "barrel";

    public static readonly string[] All = { Melee, Shooter, Crate, Barrel };

    public static bool IsProp(string kind) => kind is Crate or Barrel;

    /// <summary>Toward the runner (the default), down the track, or to either side.</summary>
    public static readonly string[] Facings = { "runner", "away", "left", "right" };

    /// <summary>How far from an enemy a prop may stand and still be flung by its death.</summary>
    public const float PropReach = 6f;
}
