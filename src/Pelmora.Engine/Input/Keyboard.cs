namespace Pelmora.Engine;

/// <summary>
/// Key states for the frame: held, went down, went up. The host reports presses and releases as they
/// happen; the input stage of the next step applies them in order, so a key pressed and released
/// between two frames still goes down and up in that frame. While <see cref="Blocked"/> (a pause screen
/// is up) the game reads every key as up; the states are still kept, so a key held through the block
/// reads held after it, with no second press.
/// </summary>
public sealed class Keyboard
{
    private static readonly int Count = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[Count];
    private readonly bool[] _down = new bool[Count];
    private readonly bool[] _up = new bool[Count];
    private readonly List<(Key Key, bool Down)> _pending = new();

    public void Press(Key key) => _pending.Add((key, true));
    public void Release(Key key) => _pending.Add((key, false));

    public bool Blocked { get; set; }

    public bool GetKey(Key key) => !Blocked && _held[(int)key];
    public bool GetKeyDown(Key key) => !Blocked && _down[(int)key];
    public bool GetKeyUp(Key key) => !Blocked && _up[(int)key];

    internal void Advance()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        foreach (var (key, down) in _pending)
        {
            int k = (int)key;
            if (down && !_held[k]) { _held[k] = true; _down[k] = true; }
            else if (!down && _held[k]) { _held[k] = false; _up[k] = true; }
        }
        _pending.Clear();
    }
}
