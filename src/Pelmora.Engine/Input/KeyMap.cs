namespace Pelmora.Engine;

/// <summary>
/// Turns key presses into the game's moves and the UI's commands. Each move has one key the player may
/// change; W A S D stay a second way to steer unless one of them is given to another move. Some keys keep
/// a fixed meaning and are never given to a move: Esc (back), Tab (focus), Enter (press, tap), M (sound)
/// and the F keys. The arrows always move the UI's focus, whatever they are bound to in play. A capture
/// hands the next press to whoever asked (a rebinding waiting for its key) and nothing else hears it.
/// </summary>
public sealed class KeyMap
{
    public static readonly IReadOnlyList<Key> Defaults = new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.P };

    private static readonly (Key Key, KeyMove Move)[] Alternates =
        { (Key.A, KeyMove.Left), (Key.D, KeyMove.Right), (Key.W, KeyMove.Jump), (Key.S, KeyMove.Roll) };

    private readonly Key[] _keys = Defaults.ToArray();
    private Action<Key>? _capture;

    /// <summary>Raised after a binding changes.</summary>
    public event Action? Changed;

    public Key KeyOf(KeyMove move) => _keys[(int)move];

    public bool IsDefault
    {
        get
        {
            for (int i = 0; i < _keys.Length; i++)
                if (_keys[i] != Defaults[i]) return false;
            return true;
        }
    }

    public static bool IsReserved(Key key) =>
        key is Key.Escape or Key.Tab or Key.Enter or Key.M || (key >= Key.F1 && key <= Key.F12);

    /// <summary>The move other than <paramref name="except"/> whose key this is, or null.</summary>
    public KeyMove? TakenBy(Key key, KeyMove except)
    {
        for (int i = 0; i < _keys.Length; i++)
            if (_keys[i] == key && (KeyMove)i != except) return (KeyMove)i;
        return null;
    }

    /// <summary>Gives the move this key; false, changing nothing, when the key is reserved or another move's.</summary>
    public bool Bind(KeyMove move, Key key)
    {
        if (IsReserved(key) || TakenBy(key, move) is not null) return false;
        if (_keys[(int)move] == key) return true;
        _keys[(int)move] = key;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Every move's key at once, as saved; false, changing nothing, unless each is allowed and no two are the same.</summary>
    public bool TrySetAll(IReadOnlyList<Key> keys)
    {
        if (keys.Count != _keys.Length) return false;
        for (int i = 0; i < keys.Count; i++)
        {
            if (IsReserved(keys[i]) || !Enum.IsDefined(keys[i])) return false;
            for (int j = 0; j < i; j++)
                if (keys[j] == keys[i]) return false;
        }
        bool changed = false;
        for (int i = 0; i < keys.Count; i++)
        {
            changed |= _keys[i] != keys[i];
            _keys[i] = keys[i];
        }
        if (changed) Changed?.Invoke();
        return true;
    }

    public void ResetToDefaults()
    {
        if (IsDefault) return;
        for (int i = 0; i < _keys.Length; i++) _keys[i] = Defaults[i];
        Changed?.Invoke();
    }

    /// <summary>The move a key makes in play: its own binding first, then W A S D when no move holds them.</summary>
    public KeyMove? MoveOf(Key key)
    {
        for (int i = 0; i < _keys.Length; i++)
            if (_keys[i] == key) return (KeyMove)i;
        foreach (var (alternate, move) in Alternates)
            if (alternate == key) return move;
        return null;
    }

    /// <summary>The next key press goes to <paramref name="take"/> alone; null gives presses back to play.</summary>
    public void Capture(Action<Key>? take) => _capture = take;

    public bool Capturing => _capture is not null;

    /// <summary>A key went down: a move (a swipe or a tap the touch layer plays, and the UI's command) or a UI command.</summary>
    public void Press(Key key, bool shift, TouchInput touch)
    {
        if (_capture is { } take)
        {
            _capture = null;
            take(key);
            return;
        }
        switch (key)
        {
            case Key.Tab: touch.QueueCommand(shift ? UiCommand.Previous : UiCommand.Next); return;
            case Key.Escape: touch.QueueCommand(UiCommand.Back); return;
            case Key.Enter: Tap(touch); return;
        }
        var move = MoveOf(key);
        var arrow = ArrowCommand(key);
        switch (move)
        {
            case KeyMove.Dash: Tap(touch); return;
            case KeyMove.Pause: touch.QueueCommand(UiCommand.Back); return;
            case null:
                if (arrow is { } focusMove) touch.QueueCommand(focusMove);
                return;
        }
        var direction = move switch
        {
            KeyMove.Left => SwipeDirection.Left,
            KeyMove.Right => SwipeDirection.Right,
            KeyMove.Jump => SwipeDirection.Up,
            _ => SwipeDirection.Down,
        };
        touch.Synthetic.QueueSwipe(direction);
        // An arrow given another move still moves the focus its own way.
        touch.QueueCommand(arrow ?? CommandOf(direction));
    }

    /// <summary>The same stroke for every device, so the game cannot tell a key from a pad; the UI hears a focus move.</summary>
    public static void Swipe(TouchInput touch, SwipeDirection direction)
    {
        touch.Synthetic.QueueSwipe(direction);
        touch.QueueCommand(CommandOf(direction));
    }

    private static UiCommand CommandOf(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => UiCommand.Left,
        SwipeDirection.Right => UiCommand.Right,
        SwipeDirection.Up => UiCommand.Up,
        _ => UiCommand.Down,
    };

    /// <summary>Presses the highlighted button; with none highlighted, a tap for the game.</summary>
    public static void Tap(TouchInput touch) => touch.QueueKeyTap();

    private static UiCommand? ArrowCommand(Key key) => key switch
    {
        Key.Left => UiCommand.Left,
        Key.Right => UiCommand.Right,
        Key.Up => UiCommand.Up,
        Key.Down => UiCommand.Down,
        _ => null,
    };
}
