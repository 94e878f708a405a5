/*
 * Checks that DataFolder.Resolve honours an absolute data path from the environment, while a null,
 * empty or relative one falls back to .local/share under the home folder.
 */
namespace Pelmora.Engine.Tests.Prefs;

public class DataFolderTests
{
    [Theory]
    [InlineData("/xdg/data", "/xdg/data/pelmora-run")]
    [InlineData(null, "/home/ada/.local/share/pelmora-run")]
    [InlineData("", "/home/ada/.local/share/pelmora-run")]
    [InlineData("relative/data", "/home/ada/.local/share/pelmora-run")]
    public void Default_folder_follows_the_base_directory_convention(string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(xdgDataHome, "/home/ada"));
    }
}
