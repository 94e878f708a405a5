namespace Pelmora.Game;

/// <summary>The names of the game's sound entries, for scene bindings and <see cref="SfxManager.Cue"/>.</summary>
public static class SoundNames
{
    public const string Swipe = "swipe";
    public const string Jump = "jump";
    public const string Roll = "roll";
    public const string Land = "land";
    public const string Dash = "dash";
    public const string Punch = "punch";
    public const string EnemyHit = "enemyHit";
    public const string CoinArrival = "coin";
    public const string FriendJoined = "friend";
    public const string Death = "death";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Click = "click";
    /// <summary>The quiet loop on the ambient group; not an entry of the list.</summary>
    public const string Ambient = "ambient";
}
