using System.Globalization;
using System.Text.Json;

namespace Pelmora.Engine;

/// <summary>
/// A preference store kept in one JSON file in a data folder. Every set replaces the whole file atomically:
/// the new content goes to a temporary file in the same folder, is flushed to disk and then renamed over
/// the old file, so a crash or a killed process leaves either the old file or the new one, never a torn one.
/// Inside a batch the sets are held and the batch's end replaces the file once with all of them.
/// Temporary files that killed writers left are removed at the next start.
/// Only a regular file of at most <see cref="MaxFileBytes"/> is read (a link, a pipe or a device is not);
/// a file that cannot be read is moved aside with a warning and the store starts empty. Keys are data only;
/// they never take part in a path. The folder is created 700 and the file written 600.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";
    /// <summary>Far above what the game's keys take; a larger file is not a preference file.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string TempSuffix = ".tmp";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _folder;
    private readonly string _tempPath;
    private readonly EngineLog? _log;
    private int _batchDepth;
    private bool _heldChanges;
    private bool _saveFailing;

    public string FilePath { get; }

    /// <param name="directory">The data folder; created if missing.</param>
    /// <param name="log">Where warnings go; by default the current engine's log.</param>
    public FilePreferenceStore(string directory, EngineLog? log = null)
    {
        _log = log;
        _folder = Path.GetFullPath(directory);
        FilePath = Path.Combine(_folder, FileName);
        // One temporary name per process, so two processes sharing a folder never rename each other's half-written file.
        _tempPath = TempPathOf(Environment.ProcessId);
        try { PrivateFiles.CreateFolder(_folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogTarget.Resolve(_log)?.Warning($"Cannot create the data folder '{_folder}' ({e.Message}); preferences will not be saved.");
        }
        RemoveStaleTempFiles();
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        SaveUnlessHeld();
    }

    public void DeleteAll()
    {
        _values.Clear();
        SaveUnlessHeld();
    }

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without a BeginBatch.");
        if (--_batchDepth > 0 || !_heldChanges) return;
        _heldChanges = false;
        Save();
    }

    private void SaveUnlessHeld()
    {
        if (_batchDepth > 0) _heldChanges = true;
        else Save();
    }

    private string TempPathOf(int processId) =>
        Path.Combine(_folder, FileName + "." + processId.ToString(CultureInfo.InvariantCulture) + TempSuffix);

    // Only names of the store's own pattern, and only of writers that are gone: another live game may be mid-write.
    private void RemoveStaleTempFiles()
    {
        IEnumerable<string> names;
        try { names = Directory.EnumerateFiles(_folder, FileName + ".*" + TempSuffix).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        int removed = 0;
        foreach (var path in names)
        {
            var middle = Path.GetFileName(path)[(FileName.Length + 1)..^TempSuffix.Length];
            if (!int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || path != TempPathOf(pid)) continue;
            if (pid != Environment.ProcessId && IsRunning(pid)) continue;
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LogTarget.Resolve(_log)?.Warning($"Cannot remove the stale temporary file '{path}': {e.Message}");
            }
        }
        if (removed > 0) LogTarget.Resolve(_log)?.Info($"Removed {removed} temporary preference file(s) left by writers that were stopped.");
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    private void Load()
    {
        if (RegularFile.KindOf(FilePath) == FileKind.Missing) return;
        try
        {
            foreach (var pair in Read(FilePath)) _values[pair.Key] = pair.Value;
            PrivateFiles.Restrict(FilePath);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            MoveAside(e.Message);
        }
    }

    /// <summary>
    /// What the folder's preferences file holds, in a store that never writes: for a game that shares the
    /// folder with its writer. Nothing in the folder is touched; a file that cannot be read gives an empty store.
    /// </summary>
    public static MemoryPreferenceStore ReadOnlyCopy(string directory, EngineLog? log = null)
    {
        var store = new MemoryPreferenceStore();
        string path = Path.Combine(Path.GetFullPath(directory), FileName);
        // The folder's writer may replace the file between a look and the open; a later try finds the new one whole.
        for (int attempt = 1; RegularFile.KindOf(path) != FileKind.Missing; attempt++)
        {
            try
            {
                foreach (var pair in Read(path)) store.SetInt(pair.Key, pair.Value);
                break;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                if (e is IOException && attempt < 5) continue;
                LogTarget.Resolve(log)?.Warning($"Preferences file '{path}' could not be read ({e.Message}); started from defaults.");
                break;
            }
        }
        return store;
    }

    private static Dictionary<string, int> Read(string path)
    {
        var bytes = RegularFile.ReadAll(path, MaxFileBytes);
        // Editors may save a byte-order mark; the content after it is what counts.
        return JsonSerializer.Deserialize<Dictionary<string, int>>(RegularFile.WithoutByteOrderMark(bytes))
               ?? throw new JsonException("the file holds null instead of an object");
    }

    private void MoveAside(string reason)
    {
        var log = LogTarget.Resolve(_log);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        var target = $"{FilePath}.unreadable-{stamp}";
        for (int n = 1; RegularFile.KindOf(target) != FileKind.Missing; n++) target = $"{FilePath}.unreadable-{stamp}-{n}";
        try
        {
            // A rename moves a link or a pipe itself, never what it points to.
            RegularFile.MoveEntry(FilePath, target);
            if (RegularFile.KindOf(target) == FileKind.Regular) PrivateFiles.Restrict(target);
            log?.Warning($"Preferences file '{FilePath}' could not be read ({reason}); moved it to '{target}' and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Preferences file '{FilePath}' could not be read ({reason}) nor moved aside ({e.Message}); started from defaults, and the next save replaces it.");
        }
    }

    // A failed save keeps the value in memory; the game goes on and the next save tries again. One line says
    // the saves fail (not one per save: under a full disk every save would fail), one more when they work again.
    private void Save()
    {
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, WriteOptions);
            if (bytes.Length > MaxFileBytes)
                throw new IOException($"the preferences would take {bytes.Length} bytes, more than the {MaxFileBytes} a preferences file may hold");
            // Whatever has the temporary name (a leftover, a link planted there) goes, so the write lands in a new file of ours.
            File.Delete(_tempPath);
            using (var stream = new FileStream(_tempPath, PrivateFiles.NewFile(FileAccess.Write)))
            {
                PrivateFiles.Write(stream, bytes, FilePath);
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, FilePath, overwrite: true);
            if (_saveFailing) LogTarget.Resolve(_log)?.Info($"Preferences are saved to '{FilePath}' again.");
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file stays as it was; a half-written temporary file of ours goes.
            try { File.Delete(_tempPath); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            if (_saveFailing) return;
            _saveFailing = true;
            LogTarget.Resolve(_log)?.Error($"Could not save preferences to '{FilePath}': {e.Message}; progress is kept in memory and every later save tries again.");
        }
    }
}
