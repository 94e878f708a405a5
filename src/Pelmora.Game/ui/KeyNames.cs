using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>How the screens write a key and a move: made once, so showing them allocates nothing.</summary>
public static class KeyNames
{
    private static readonly string[] Keys = Enum.GetValues<Key>().Select(Name).ToArray();
    private static readonly string[] Moves = { "LEFT", "RIGHT", "JUMP", "ROLL", "DASH", "PAUSE" };

    public static string Of(Key key) => Keys[(int)key];

    public static string Of(KeyMove move) => Moves[(int)move];

    private static string Name(Key key) => key switch
    {
        >= Key.Zero and <= Key.Nine => ((int)(key - Key.Zero)).ToString(),
        Key.Escape => "ESC",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        _ => key.ToString().ToUpperInvariant(),
    };
}
