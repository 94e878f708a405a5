/*
 * Reads the game's C# source as text and fails when a folder names a type from a folder it may not
 * use. Allowed lists the permitted directions and AllowedCycles the two-way pairs among them; one
 * test compares these two tables, the other compares Allowed with the source on disk. For that,
 * GameSource finds the root, CommentsAndText strips each file, and the words found by Word are
 * looked up among the file names. The match is textual, so a word equal to a file's name counts as
 * a use whatever it means there.
 */
using System.Text.RegularExpressions;

namespace Pelmora.Game.Tests;

/// <summary>
/// The game's folders depend on each other only the way the README's architecture section allows. A type
/// is taken as its file's name (one public type per file); comments and text literals are left out.
/// </summary>
public partial class FolderDirectionTests
{
    private const string Hub = "core/hub";
    private const string Kernel = "core/kernel";

    /// <summary>
    /// Maps a folder to the folders it may name. Its keys must equal the code folders on disk, so a
    /// new folder needs a row even if the row is empty. A folder's use of its own types needs no
    /// entry.
    /// </summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["scenes"] = new[] { "analytics", "av", Hub, Kernel, "enemies", "formations", "ghosts", "input", "levels", "player", "replays", "settings", "ui", "utility", "world" },
        [Hub] = new[] { "analytics", "av", Kernel, "input", "levels", "player", "ui", "utility" },
        [Kernel] = Array.Empty<string>(),
        ["enemies"] = new[] { "av", Hub, Kernel, "player" },
        ["formations"] = new[] { "av", Hub, Kernel, "player" },
        ["ui"] = new[] { "av", Hub, Kernel, "input", "levels", "player", "utility" },
        ["world"] = new[] { "av", Hub, Kernel, "player" },
        ["player"] = new[] { "av", Hub, Kernel, "input", "levels" },
        ["input"] = new[] { Hub, "levels", "player" },
        ["analytics"] = new[] { Kernel, "levels" },
        ["av"] = new[] { Hub, Kernel, "levels", "player" },
        ["levels"] = new[] { "analytics", Hub, Kernel, "formations", "utility" },
        ["ghosts"] = new[] { Hub, "player" },
        ["replays"] = new[] { "levels" },
        ["utility"] = Array.Empty<string>(),
        ["settings"] = new[] { "analytics", "av", Hub, Kernel, "enemies", "formations", "ghosts", "input", "levels", "player", "ui", "utility", "world" },
    };

    // The pairs of folders that may use each other: the hub and the folders whose services it holds, and
    // three by design (README). The kernel is in none.
    private static readonly string[] AllowedCycles =
    {
        "analytics <-> levels", "av <-> core/hub", "av <-> player", "core/hub <-> input", "core/hub <-> levels",
        "core/hub <-> player", "core/hub <-> ui", "input <-> player",
    };

    [Fact]
    public void The_table_allows_only_the_cycles_it_means_to()
    {
        // The ordinal comparison reports a pair once, from its lower name: "av" lists "core/hub"
        // and is listed by it, giving "av <-> core/hub", while the reverse is skipped.
        var cycles = Allowed.SelectMany(a => a.Value.Where(b => string.CompareOrdinal(a.Key, b) < 0 && Allowed[b].Contains(a.Key)).Select(b => $"{a.Key} <-> {b}"));
        // The sequences are compared in order, so AllowedCycles must stay sorted ordinally.
        Assert.Equal(AllowedCycles, cycles.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent contains the source folder, so it does
    /// not depend on the working directory. At the drive's root Parent is null and the loop ends in
    /// the exception.
    /// </summary>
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
        // Every folder that holds code, core's two parts each on its own.
        var folders = Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, Path.GetDirectoryName(f)!).Replace('\\', '/'))
            .Where(d => d != "." && !d.StartsWith("obj", StringComparison.Ordinal) && !d.StartsWith("bin", StringComparison.Ordinal))
            .Distinct().ToList();
        // Compares both ways: a folder without a row fails, and so does a row without a folder.
        // The lookup of Allowed[folder] below relies on this.
        Assert.Equal(Allowed.Keys.Order(), folders.Order());

        var owner = new Dictionary<string, string>();
        foreach (var folder in folders)
            foreach (var file in Directory.GetFiles(Path.Combine(root, folder), "*.cs"))
                owner[Path.GetFileNameWithoutExtension(file)] = folder;

        // Violations are gathered and not thrown one at a time, so a failure lists them together.
        var wrong = new List<string>();
        foreach (var folder in folders)
            foreach (var file in Directory.GetFiles(Path.Combine(root, folder), "*.cs"))
            {
                // A space takes the place of each removed piece, so the words on either side of it
                // do not join into one.
                var code = CommentsAndText().Replace(File.ReadAllText(file), " ");
                foreach (Match word in Word().Matches(code))
                    if (owner.TryGetValue(word.Value, out var used) && used != folder && Array.IndexOf(Allowed[folder], used) < 0)
                        wrong.Add($"{folder}/{Path.GetFileName(file)} uses {used}/{word.Value}");
            }
        Assert.Empty(wrong.Distinct());
    }

    /// <summary>
    /// The leftmost match wins, so slashes inside a quoted text are consumed with that text and do
    /// not start a comment. Singleline lets a block comment run over several lines, while ordinary
    /// text and character literals stop at a line's end.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)'", RegexOptions.Singleline)]
    private static partial Regex CommentsAndText();

    /// <summary>
    /// Takes whole words that begin with a capital: "Hub" inside "myHub" is not a match.
    /// </summary>
    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Word();
}
