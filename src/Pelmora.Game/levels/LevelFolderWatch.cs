namespace Pelmora.Game;

/// <summary>
/// Counts the changes to a folder's level files. The file system reports them on threads of its own;
/// where it cannot watch the folder (a system out of watches, a folder it does not report on), a timer
/// looks at the files' sizes and times twice a second instead. The frame only compares
/// <see cref="Changes"/> with the count it last saw.
/// </summary>
public sealed class LevelFolderWatch : IDisposable
{
    public const int PollMilliseconds = 500;

    private readonly string _folder;
    private readonly FileSystemWatcher _watcher;
    private readonly Timer _poll;
    private string _stamps;
    private int _changes;

    public LevelFolderWatch(string folder) : this(folder, pollEvery: 0) { }

    /// <param name="pollEvery">When above 0, look with the timer from the start, every so many milliseconds.</param>
    internal LevelFolderWatch(string folder, int pollEvery)
    {
        _folder = folder;
        try
        {
            if (pollEvery > 0) throw new PlatformNotSupportedException("polling was asked for");
            _watcher = new FileSystemWatcher(folder, LevelFolder.FilePattern)
            {
                NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
                IncludeSubdirectories = false,
            };
            _watcher.Changed += Count;
            _watcher.Created += Count;
            _watcher.Deleted += Count;
            _watcher.Renamed += Count;
            // Reports lost to a full buffer are a change all the same: the files are read again.
            _watcher.Error += (_, _) => Interlocked.Increment(ref _changes);
            _watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            _watcher?.Dispose();
            _watcher = null;
            Polling = e.Message;
            _stamps = Stamps();
            int period = pollEvery > 0 ? pollEvery : PollMilliseconds;
            _poll = new Timer(_ => Poll(), null, period, period);
        }
    }

    public int Changes => Volatile.Read(ref _changes);

    /// <summary>Why the folder is looked at by the timer, or null while the file system reports on it.</summary>
    public string Polling { get; }

    private void Count(object sender, FileSystemEventArgs e) => Interlocked.Increment(ref _changes);

    private void Poll()
    {
        string stamps = Stamps();
        if (stamps == _stamps) return;
        _stamps = stamps;
        Interlocked.Increment(ref _changes);
    }

    // Each level file's name, size and last write, in one string to compare with the last.
    private string Stamps()
    {
        try
        {
            var files = new DirectoryInfo(_folder).GetFiles(LevelFolder.FilePattern);
            Array.Sort(files, (a, b) => string.CompareOrdinal(a.Name, b.Name));
            return string.Join('|', files.Select(f => $"{f.Name}:{f.Length}:{f.LastWriteTimeUtc.Ticks}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    public void Dispose()
    {
        _watcher?.Dispose();
        _poll?.Dispose();
    }
}
