using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Where each level's fastest win is kept: a file per level under the data folder's "ghosts" folder, or
/// memory when the game keeps nothing on disk. It outlives the level scenes and owns their two sample
/// buffers, made once: the best run of the level being played and the run being recorded.
/// </summary>
public sealed class GhostShelf
{
    public const string FolderName = "ghosts";

    private readonly string _folder;
    private readonly Dictionary<int, byte[]> _inMemory = new();

    /// <param name="dataFolder">The data folder; null keeps ghosts in memory for as long as the game runs.</param>
    public GhostShelf(string dataFolder) => _folder = dataFolder is null ? null : Path.Combine(dataFolder, FolderName);

    public GhostRun Best { get; } = new();
    public GhostRun Recording { get; } = new();

    public string PathOf(int level) =>
        _folder is null ? null : Path.Combine(_folder, "level-" + level.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>Reads the level's ghost into <see cref="Best"/>; false when there is none or it is refused, which is said on one line.</summary>
    public bool LoadBest(int level, float trackLength, EngineLog log)
    {
        Best.Clear();
        try
        {
            if (_folder is null)
            {
                if (!_inMemory.TryGetValue(level, out var bytes)) return false;
                GhostFile.Parse(bytes, level, trackLength, Best);
                return true;
            }
            string path = PathOf(level);
            if (RegularFile.KindOf(path) == FileKind.Missing) return false;
            GhostFile.Load(path, level, trackLength, Best);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Best.Clear();
            log.Warning($"The ghost of level {level} is not used: {OneLine(e.Message)} ({PathOf(level) ?? "in memory"}).");
            return false;
        }
    }

    /// <summary>Keeps <paramref name="run"/> as its level's ghost, for the level's next play; a failed write is said on one line.</summary>
    public bool Keep(GhostRun run, EngineLog log)
    {
        try
        {
            var bytes = GhostFile.Write(run);
            if (bytes.Length > GhostFile.MaxFileBytes) throw new IOException($"the ghost would take {bytes.Length} bytes, more than a ghost file may hold");
            if (_folder is null) _inMemory[run.Level] = bytes;
            else WholeFile.Replace(PathOf(run.Level), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not keep the ghost of level {run.Level}: {OneLine(e.Message)}");
            return false;
        }
        return true;
    }

    /// <summary>Forgets every level's ghost, as a reset of progress does; a file that will not go is said on one line.</summary>
    public void ForgetAll(EngineLog log)
    {
        Best.Clear();
        _inMemory.Clear();
        if (_folder is null || !Directory.Exists(_folder)) return;
        foreach (string path in Directory.EnumerateFiles(_folder, "level-*.json"))
        {
            try
            {
                // A link goes as a link, never what it points at; a folder or a pipe under the name is left be.
                if (RegularFile.KindOf(path) is FileKind.Regular or FileKind.SymbolicLink) File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not forget the ghost '{path}': {OneLine(e.Message)}");
            }
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}
