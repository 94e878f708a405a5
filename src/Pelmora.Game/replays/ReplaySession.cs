using System.Security.Cryptography;
using System.Text.Json;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>What a saved replay of this session needs besides its input: how the session started and where replays go.</summary>
public sealed class ReplaySession
{
    public const string FolderName = "replays";

    public SessionStart Start { get; init; }
    /// <summary>Where replays are saved; null when the game keeps nothing on disk.</summary>
    public string Folder { get; init; }

    /// <summary>A digest of the level files, by name and content, in level order.</summary>
    public static string DigestOf(string levelsFolder, IEnumerable<string> fileNames)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in fileNames)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(name + "\n"));
            hash.AppendData(RegularFile.ReadAll(Path.Combine(levelsFolder, name), LevelLimits.MaxFileBytes, followLinks: true));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }

    /// <summary>The saved values in the preferences file of <paramref name="dataFolder"/> as the session starts; none when it cannot be read.</summary>
    public static Dictionary<string, int> SavedValues(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FilePreferenceStore.FileName);
        try
        {
            if (RegularFile.KindOf(path) != FileKind.Regular) return new();
            var bytes = RegularFile.ReadAll(path, FilePreferenceStore.MaxFileBytes);
            return JsonSerializer.Deserialize<Dictionary<string, int>>(RegularFile.WithoutByteOrderMark(bytes)) ?? new();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return new();
        }
    }
}
