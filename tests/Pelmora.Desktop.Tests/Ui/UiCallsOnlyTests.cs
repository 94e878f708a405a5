namespace Pelmora.Desktop.Tests;

public class UiCallsOnlyTests
{
    // Frame dumps take the UI down as the calls through UiCalls are made: a painter drawing through raylib
    // itself would be missing from every dump, and the bare drawing benchmark would paint a different picture.
    [Fact]
    public void The_ui_painters_draw_only_through_the_calls_a_frame_dump_takes_down()
    {
        string ui = null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null && ui is null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "src", "Pelmora.Desktop", "Ui"))) ui = Path.Combine(dir.FullName, "src", "Pelmora.Desktop", "Ui");
        Assert.NotNull(ui);
        var drawing = new List<string>();
        foreach (var file in Directory.GetFiles(ui, "*.cs"))
        {
            if (Path.GetFileName(file) == "UiCalls.cs") continue;
            var text = File.ReadAllText(file);
            if (text.Contains("Raylib.Draw", StringComparison.Ordinal) || text.Contains("ScissorMode", StringComparison.Ordinal)) drawing.Add(Path.GetFileName(file));
        }
        Assert.Empty(drawing);
    }
}
