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
    public const string Shot = "shot";
    public const string SoldierFall = "soldierFall";
    public const string StopperBreak = "stopperBreak";
    /// <summary>The highlight moving to another button, or a setting stepping.</summary>
    public const string MenuMove = "menuMove";
    /// <summary>The loop on the ambient group; not an entry of the list.</summary>
    public const string Ambient = "ambient";

    /// <summary>The round's end jingles, which the music dips under.</summary>
    public static bool IsSting(string name) => name is Win or Lose or Death;
}
