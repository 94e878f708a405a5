namespace Pelmora.Desktop.Tests.Rendering;

public class DrawingReadsEngineOnlyTests
{
    private static string DesktopSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Pelmora.Desktop");
            if (Directory.Exists(path)) return path;
        }
        throw new DirectoryNotFoundException("No src/Pelmora.Desktop above the test folder.");
    }

    // The host draws what the engine describes; a game type here would tie every new character or
    // image to the renderer. Only Hosting (which boots the game) and Audio (which exports its sounds) know it.
    [Theory]
    [InlineData("Rendering")]
    [InlineData("Ui")]
    public void The_drawing_code_names_nothing_of_the_game(string folder)
    {
        var files = Directory.GetFiles(Path.Combine(DesktopSource(), folder), "*.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        var naming = new List<string>();
        foreach (var file in files)
            if (File.ReadAllText(file).Contains("Pelmora.Game", StringComparison.Ordinal)) naming.Add(Path.GetFileName(file));
        Assert.Empty(naming);
    }
}
