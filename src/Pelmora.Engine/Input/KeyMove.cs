namespace Pelmora.Engine;

/// <summary>What a key can be given to do in play; each has one key of the player's choosing.</summary>
public enum KeyMove
{
    Left,
    Right,
    Jump,
    Roll,
    Dash,
    Pause,
}
