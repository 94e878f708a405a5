/*
 * Checks that UiCallRecorder keeps drawing calls in order and that CopyInto hands them to a
 * FrameDump in two lists. IntoBackdrop, as set when a call is made, decides which list it joins.
 */
using Pelmora.Desktop.Rendering;
using Pelmora.Desktop.Ui;
using Raylib_cs;

namespace Pelmora.Desktop.Tests;

public class UiCallRecorderTests
{
    [Fact]
    public void Calls_land_in_the_backdrop_or_over_the_window_in_the_order_they_were_made()
    {
        var recorder = new UiCallRecorder();
        recorder.IntoBackdrop = true;
        recorder.Rectangle(new Rectangle(0, 0, 540, 960), new Color(1, 2, 3, 4));
        recorder.IntoBackdrop = false;
        recorder.BeginScissor(10, 20, 30, 40);
        recorder.Text("LEVEL 1", new Vector2(5.5f, 6f), 24f, 0f, new Color(255, 255, 255, 255));
        recorder.EndScissor();
        var dump = new FrameDump();
        recorder.CopyInto(dump);

        var backdrop = Assert.Single(dump.Backdrop);
        Assert.Equal(UiCallKind.Rectangle, backdrop.Kind);
        // Red is in the highest byte and alpha in the lowest, so (1, 2, 3, 4) becomes 0x01020304.
        Assert.Equal(0x01020304u, backdrop.Color);
        Assert.Equal(new[] { 0f, 0f, 540f, 960f }, backdrop.Box);
        Assert.Equal(new[] { UiCallKind.ScissorOn, UiCallKind.Text, UiCallKind.ScissorOff }, dump.Ui.Select(c => c.Kind));
        Assert.Equal(new[] { 10f, 20f, 30f, 40f }, dump.Ui[0].Box);
        // For text, the first two numbers of Box are its position.
        Assert.Equal(("LEVEL 1", 24f, 5.5f, 6f), (dump.Ui[1].Text, dump.Ui[1].Size, dump.Ui[1].Box[0], dump.Ui[1].Box[1]));
        Assert.All(dump.Ui, c => Assert.Equal(-1, c.Texture));
    }
}
