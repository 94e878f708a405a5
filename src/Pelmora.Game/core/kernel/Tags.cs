namespace Pelmora.Game;

/// <summary>The tags the game's objects carry and its code compares, in one place.</summary>
public static class Tags
{
    /// <summary>An enemy's fist, its bullets and an army's soldiers: lethal to a runner.</summary>
    public const string Fist = "Fist";
    /// <summary>A lethal track obstacle.</summary>
    public const string Obstacle = "Obstacle";
    /// <summary>The void under a gap: a runner falls.</summary>
    public const string Empty = "Empty";
    /// <summary>A friend pick-up.</summary>
    public const string Pickup = "Collectible";
    /// <summary>The scene object carrying the track's path.</summary>
    public const string Spline = "Spline";
    /// <summary>The runner's (and its friends') dashing fist, which kills enemies and soldiers.</summary>
    public const string PlayerFist = "PlayerFist";
    /// <summary>The runner's body, which relays ahead of it (enemies, pick-ups, lessons, the finish) look for.</summary>
    public const string Player = "Player";
    public const string Friend = "Friend";
    public const string Enemy = "Enemy";
    /// <summary>A stopper wall: a runner held at it too long loses the round.</summary>
    public const string Stopper = "Stopper";
    public const string Finish = "Finish";

    /// <summary>The three lethal contact kinds, as a new list for a relay or a detector to hold.</summary>
    public static string[] Lethal() => new[] { Fist, Obstacle, Empty };
}
