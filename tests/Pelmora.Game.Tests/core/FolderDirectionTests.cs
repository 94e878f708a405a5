using System.Text.RegularExpressions;

namespace Pelmora.Game.Tests;

/// <summary>
/// The game's folders depend on each other only the way the README's architecture section allows. A type
/// is taken as its file's name (one public type per file); comments and text literals are left out.
/// </summary>
public partial class FolderDirectionTests
{
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["scenes"] = new[] { "analytics", "av", "core", "enemies", "formations", "ghosts", "input", "levels", "player", "settings", "ui", "utility", "world" },
        ["core"] = new[] { "analytics", "av", "input", "levels", "player", "ui", "utility" },
        ["enemies"] = new[] { "av", "core", "player", "ui" },
        ["formations"] = new[] { "av", "core", "player" },
        ["ui"] = new[] { "av", "core", "input", "levels", "player", "utility" },
        ["world"] = new[] { "av", "core", "player" },
        ["player"] = new[] { "av", "core", "input", "levels", "world" },
        ["input"] = new[] { "core", "levels", "player" },
        ["analytics"] = new[] { "core", "levels" },
        ["av"] = new[] { "core", "levels", "player" },
        ["levels"] = new[] { "analytics", "core", "formations", "utility" },
        ["ghosts"] = new[] { "core", "player" },
        ["utility"] = Array.Empty<string>(),
        ["settings"] = new[] { "analytics", "av", "core", "enemies", "formations", "ghosts", "input", "levels", "player", "ui", "utility", "world" },
    };

    private static string GameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Pelmora.Game");
            if (Directory.Exists(path)) return path;
        }
        throw new DirectoryNotFoundException("No src/Pelmora.Game above the test folder.");
    }

    [Fact]
    public void Each_folder_uses_only_the_folders_it_may()
    {
        var root = GameSource();
        var folders = Directory.GetDirectories(root).Select(Path.GetFileName).Where(Allowed.ContainsKey).ToList();
        Assert.Equal(Allowed.Keys.Order(), folders.Order());

        var owner = new Dictionary<string, string>();
        foreach (var folder in folders)
            foreach (var file in Directory.GetFiles(Path.Combine(root, folder), "*.cs"))
                owner[Path.GetFileNameWithoutExtension(file)] = folder;

        var wrong = new List<string>();
        foreach (var folder in folders)
            foreach (var file in Directory.GetFiles(Path.Combine(root, folder), "*.cs"))
            {
                var code = CommentsAndText().Replace(File.ReadAllText(file), " ");
                foreach (Match word in Word().Matches(code))
                    if (owner.TryGetValue(word.Value, out var used) && used != folder && Array.IndexOf(Allowed[folder], used) < 0)
                        wrong.Add($"{folder}/{Path.GetFileName(file)} uses {used}/{word.Value}");
            }
        Assert.Empty(wrong.Distinct());
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)'", RegexOptions.Singleline)]
    private static partial Regex CommentsAndText();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Word();
}
