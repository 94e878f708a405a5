namespace Pelmora.Game;

/// <summary>
/// Counts the changes the file system reports to a folder's level files. The reports come on threads of
/// their own; the frame only compares <see cref="Changes"/> with the count it last saw.
/// </summary>
public sealed class LevelFolderWatch : IDisposable
{
    private readonly FileSystemWatcher _watcher;
    private int _changes;

    public LevelFolderWatch(string folder)
    {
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

    public int Changes => Volatile.Read(ref _changes);

    private void Count(object sender, FileSystemEventArgs e) => Interlocked.Increment(ref _changes);

    public void Dispose() => _watcher.Dispose();
}
