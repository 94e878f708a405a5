using System.Text.Json;

namespace Pelmora.Engine;

/// <summary>
/// A preference store kept in one JSON file in a data folder. Every set replaces the whole file atomically:
/// the new content goes to a temporary file in the same folder, is flushed to disk and then renamed over
/// the old file, so a crash or a killed process leaves either the old file or the new one, never a torn one.
/// A file that cannot be read is moved aside with a warning and the store starts empty. Keys are data only;
/// they never take part in a path.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _tempPath;
    private readonly EngineLog? _log;

    public string FilePath { get; }

    /// <param name="directory">The data folder; created if missing.</param>
    /// <param name="log">Where warnings go; by default the current engine's log.</param>
    public FilePreferenceStore(string directory, EngineLog? log = null)
    {
        _log = log;
        var folder = Path.GetFullPath(directory);
        FilePath = Path.Combine(folder, FileName);
        // One temporary name per process, so two processes sharing a folder never rename each other's half-written file.
        _tempPath = Path.Combine(folder, $"{FileName}.{Environment.ProcessId}.tmp");
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogTarget.Resolve(_log)?.Warning($"Cannot create the data folder '{folder}' ({e.Message}); preferences will not be saved.");
        }
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(FilePath))
                         ?? throw new JsonException("the file holds null instead of an object");
            foreach (var pair in loaded) _values[pair.Key] = pair.Value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string reason)
    {
        var log = LogTarget.Resolve(_log);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        var target = $"{FilePath}.unreadable-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{FilePath}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target);
            log?.Warning($"Preferences file '{FilePath}' could not be read ({reason}); moved it to '{target}' and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Preferences file '{FilePath}' could not be read ({reason}) nor moved aside ({e.Message}); started from defaults, and the next save replaces it.");
        }
    }

    // A failed save keeps the value in memory and is logged; the game goes on and the next save tries again.
    private void Save()
    {
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, WriteOptions);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogTarget.Resolve(_log)?.Error($"Could not save preferences to '{FilePath}': {e.Message}");
        }
    }
}
