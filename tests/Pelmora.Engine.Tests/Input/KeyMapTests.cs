/*
 * Checks how KeyMap binds keys to moves and what a press turns into: a UI command, a made-up touch
 * gesture for the game, or both. A press is handed to the map together with the engine's Touch,
 * and its effects are read after a step, from OnCommand, from Touch.Synthetic or from a
 * TouchJournal. Key.J for Left and Key.D for Dash serve as the changed bindings.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Tests.UI;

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
        // Names the move that holds the key, leaving out the move given second, so a refused
        // binding can be explained.
        Assert.Equal(KeyMove.Left, map.TakenBy(Key.J, KeyMove.Right));
        foreach (var reserved in new[] { Key.Escape, Key.Tab, Key.Enter, Key.M, Key.F11 })
            Assert.False(map.Bind(KeyMove.Jump, reserved));
        // The refused binding left Right on its default key.
        Assert.Equal(Key.Right, map.KeyOf(KeyMove.Right));
        // Only the one accepted Bind raised Changed; the refusals raised nothing.
        Assert.Equal(1, changes);

        // A saved set is taken whole or not at all.
        Assert.False(map.TrySetAll(new[] { Key.Q, Key.Q, Key.Up, Key.Down, Key.Space, Key.P }));
        // The set before this one repeats Q and this one holds the reserved Escape. Either spoils
        // the whole set, so Left is still on J below.
        Assert.False(map.TrySetAll(new[] { Key.Q, Key.E, Key.Up, Key.Down, Key.Space, Key.Escape }));
        Assert.Equal(Key.J, map.KeyOf(KeyMove.Left));
        // Bound one at a time, Left could not take Key.Right while the Right move holds it;
        // checked as a whole, the set has no repeats and passes.
        Assert.True(map.TrySetAll(new[] { Key.Right, Key.Left, Key.Up, Key.Down, Key.Space, Key.P }));   // a swap
        Assert.Equal(Key.Left, map.KeyOf(KeyMove.Right));
        map.ResetToDefaults();
        Assert.True(map.IsDefault);
    }

    /// <summary>
    /// Each row holds a key, whether it plays a gesture for the game, and the command the UI hears,
    /// with null for none. The rows assume the two bindings made in the test below.
    /// </summary>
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
        h.Step();
        bool played = !h.Engine.Touch.Synthetic.IsIdle;   // a made-up swipe or tap for the game, still being fed
        Assert.Equal(gesture, played);
        Assert.Equal(command is { } c ? new[] { c } : Array.Empty<UiCommand>(), heard);
    }

    public enum Highlight { None, Button, DisabledButton, PointerArea }

    [Theory]
    [InlineData(Highlight.None, 0, true)]
    [InlineData(Highlight.Button, 1, false)]          // the button's press alone, as a finger's on it would be
    [InlineData(Highlight.DisabledButton, 0, true)]
    [InlineData(Highlight.PointerArea, 0, true)]      // an area reports the press and the game still hears the tap
    public void A_tap_key_presses_the_highlighted_button_and_only_otherwise_taps_for_the_game(Highlight highlight, int clicks, bool tapped)
    {
        // The button is highlighted by being the default while navigable. None takes away
        // Navigable, DisabledButton keeps the highlight but not Interactable, and PointerArea
        // moves the highlight to a stretched area.
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var button = UiScene.Button(canvas.Transform, "Button", new Vector2(0, 200), new Vector2(100, 80));
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        button.Interactable = highlight != Highlight.DisabledButton;
        button.IsDefault = highlight is Highlight.Button or Highlight.DisabledButton;
        button.Navigable = highlight != Highlight.None;
        if (highlight == Highlight.PointerArea)
        {
            button.Navigable = false;
            UiScene.Stretched(canvas.Transform, "Area").SceneObject.AddComponent<UiPointerArea>(a => { a.Navigable = true; a.IsDefault = true; });
        }
        var journal = new TouchJournal(h.Engine, withIndex: false);
        h.Step();

        h.PressKey(Key.Enter);
        Assert.Equal(clicks, clicked);
        // The second word of a journal line is its kind. Gesture lines are left out, so a tap must
        // read as exactly down, up, tap.
        var heard = journal.Lines.Select(l => l.Split(' ')[1]).Where(kind => kind != "gesture");
        Assert.Equal(tapped ? new[] { "down", "up", "tap" } : Array.Empty<string>(), heard);
    }

    [Fact]
    public void Tab_and_enter_in_one_frame_press_the_button_the_tab_reached_and_tap_nothing()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var button = UiScene.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(100, 80));
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        var journal = new TouchJournal(h.Engine);
        h.Step();
        // No step comes between Tab and Enter, so both meet in one frame. The button is not a
        // default, so Enter can press it only if Tab's move of the focus is taken first.
        h.Engine.KeyMap.Press(Key.Tab, shift: false, h.Engine.Touch);
        h.PressKey(Key.Enter);
        // Further frames give a wrongly made tap time to reach the journal.
        h.Step(3);
        Assert.Equal(1, clicked);
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void A_capture_takes_the_next_press_alone()
    {
        var h = new EngineHarness();
        var heard = new List<UiCommand>();
        h.Engine.Ui.OnCommand.AddListener(heard.Add);
        Key? taken = null;
        h.Engine.KeyMap.Capture(k => taken = k);
        // Escape goes to the capture and must not also be heard as Back. The capture ends with it,
        // so the Shift+Tab that follows is an ordinary Previous.
        h.Engine.KeyMap.Press(Key.Escape, shift: false, h.Engine.Touch);
        h.Engine.KeyMap.Press(Key.Tab, shift: true, h.Engine.Touch);
        h.Step();
        Assert.Equal(Key.Escape, taken);
        Assert.Equal(new[] { UiCommand.Previous }, heard);
        Assert.False(h.Engine.KeyMap.Capturing);
    }
}
