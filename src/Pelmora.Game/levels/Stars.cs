namespace Pelmora.Game;

/// <summary>The three stars a level can give, as they are saved: one bit each.</summary>
[Flags]
public enum Stars
{
    None = 0,
    /// <summary>The level won.</summary>
    Finish = 1,
    /// <summary>Every fighter, gunman and soldier of the level smashed (a level with none gives it with the finish).</summary>
    EveryEnemy = 2,
    /// <summary>Friends picked up and none of them lost on the way.</summary>
    EveryFriend = 4,
    All = Finish | EveryEnemy | EveryFriend,
}
