using Pelmora.Desktop.Input;
using Pelmora.Engine;

namespace Pelmora.Desktop.Tests;

public class MouseStrokesTests
{
    private static readonly Vector2 A = new(270, 360), B = new(285, 360), C = new(420, 360);

    private static string Show(List<DeviceEvent> events) =>
        string.Join(" ", events.Select(e => $"{e.Kind}@{e.Position.X}"));

    [Fact]
    public void A_press_and_a_release_keep_their_own_points_and_the_pointer_moves_after_them()
    {
        var mouse = new MouseStrokes();
        var events = new List<DeviceEvent>();
        // The press came before the drag's first move, both inside one poll.
        mouse.Button(events, true, A, taken: true);
        mouse.Pointer(events, B);
        // The release came at C, before the pointer's place after the poll was read.
        mouse.Button(events, false, C, taken: true);
        mouse.Pointer(events, C);
        // A click inside one poll.
        mouse.Button(events, true, A, taken: true);
        mouse.Button(events, false, A, taken: true);
        mouse.Pointer(events, A);
        Assert.Equal("PointerDown@270 PointerMove@285 PointerMove@420 PointerUp@420 PointerDown@270 PointerUp@270", Show(events));
    }

    [Fact]
    public void A_press_the_window_does_not_take_is_dropped_with_its_release_and_moves()
    {
        var mouse = new MouseStrokes();
        var events = new List<DeviceEvent>();
        mouse.Button(events, true, A, taken: false);
        mouse.Pointer(events, B);
        mouse.Button(events, false, B, taken: true);
        Assert.Empty(events);

        // A press taken is released even once the window no longer takes presses.
        mouse.Button(events, true, A, taken: true);
        mouse.Button(events, false, A, taken: false);
        Assert.Equal("PointerDown@270 PointerUp@270", Show(events));
    }
}
