using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void A_key_is_given_to_one_move_only_and_reserved_keys_to_none()
    {
        var map = new KeyMap();
        int changes = 0;
        map.Changed += () => changes++;
        Assert.True(map.Bind(KeyMove.Left, Key.J));
        Assert.False(map.Bind(KeyMove.Right, Key.J));
        Assert.Equal(KeyMove.Left, map.TakenBy(Key.J, KeyMove.Right));
        foreach (var reserved in new[] { Key.Escape, Key.Tab, Key.Enter, Key.M, Key.F11 })
            Assert.False(map.Bind(KeyMove.Jump, reserved));
        Assert.Equal(Key.Right, map.KeyOf(KeyMove.Right));
        Assert.Equal(1, changes);

        // A saved set is taken whole or not at all.
        Assert.False(map.TrySetAll(new[] { Key.Q, Key.Q, Key.Up, Key.Down, Key.Space, Key.P }));
        Assert.False(map.TrySetAll(new[] { Key.Q, Key.E, Key.Up, Key.Down, Key.Space, Key.Escape }));
        Assert.Equal(Key.J, map.KeyOf(KeyMove.Left));
        Assert.True(map.TrySetAll(new[] { Key.Right, Key.Left, Key.Up, Key.Down, Key.Space, Key.P }));   // a swap
        Assert.Equal(Key.Left, map.KeyOf(KeyMove.Right));
        map.ResetToDefaults();
        Assert.True(map.IsDefault);
    }

    public static readonly TheoryData<Key, bool, UiCommand?> Presses = new()
    {
        { Key.J, true, UiCommand.Left },        // the new key steers and moves the focus the move's way
        { Key.Left, false, UiCommand.Left },    // the old key only moves the focus
        { Key.D, true, UiCommand.Submit },      // W A S D give way to a binding: D now dashes (a tap)…
        { Key.A, true, UiCommand.Left },        // …and the others still steer
        { Key.Up, true, UiCommand.Up },
        { Key.Escape, false, UiCommand.Back },
        { Key.Q, false, null },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_makes_the_bound_move_and_the_arrows_always_move_the_focus(Key key, bool gesture, UiCommand? command)
    {
        var h = new EngineHarness();
        var map = h.Engine.KeyMap;
        map.Bind(KeyMove.Left, Key.J);
        map.Bind(KeyMove.Dash, Key.D);
        var heard = new List<UiCommand>();
        h.Engine.Ui.OnCommand.AddListener(heard.Add);
        map.Press(key, shift: false, h.Engine.Touch);
        bool played = !h.Engine.Touch.Synthetic.IsIdle;   // a made-up swipe or tap for the game
        h.Step();
        Assert.Equal(gesture, played);
        Assert.Equal(command is { } c ? new[] { c } : Array.Empty<UiCommand>(), heard);
    }

    [Fact]
    public void A_capture_takes_the_next_press_alone()
    {
        var h = new EngineHarness();
        var heard = new List<UiCommand>();
        h.Engine.Ui.OnCommand.AddListener(heard.Add);
        Key? taken = null;
        h.Engine.KeyMap.Capture(k => taken = k);
        h.Engine.KeyMap.Press(Key.Escape, shift: false, h.Engine.Touch);
        h.Engine.KeyMap.Press(Key.Tab, shift: true, h.Engine.Touch);
        h.Step();
        Assert.Equal(Key.Escape, taken);
        Assert.Equal(new[] { UiCommand.Previous }, heard);
        Assert.False(h.Engine.KeyMap.Capturing);
    }
}
