/*
 * Checks how a data folder's lock is taken and kept within one process, and that a read-only copy
 * of the preferences changes nothing on disk. Each test works in temporary folders and makes an
 * EngineHarness first, whose engine log captures the warnings counted afterwards.
 */
using System.Runtime.Versioning;

namespace Pelmora.Engine.Tests.Prefs;

public class DataFolderLockTests
{
    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void One_process_takes_a_folder_s_lock_once_and_keeps_it_through_a_new_engine()
    {
        using var dir = new TempFolder();
        string folder = Path.Combine(dir.Path, "made", "data");
        _ = new EngineHarness();

        var first = DataFolderLock.TryTake(folder);
        _ = new EngineHarness(); // the game started afresh in the same process
        var again = DataFolderLock.TryTake(folder);

        Assert.NotNull(first);
        Assert.True(first.Held);
        // The second call returns the lock already held instead of failing against it, so the lock
        // belongs to the process and outlives an engine.
        Assert.Same(first, again);
        string path = Path.Combine(folder, DataFolderLock.FileName);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(folder)!));
    }

    [Fact]
    public void A_link_at_the_lock_s_name_is_not_followed_and_the_game_is_told_it_writes_unlocked()
    {
        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        var h = new EngineHarness();
        // The link's target does not exist, so opening through the link to create the lock file
        // would make it in the other folder.
        File.CreateSymbolicLink(dir.File(DataFolderLock.FileName), elsewhere.File("planted"));

        var taken = DataFolderLock.TryTake(dir.Path);

        Assert.NotNull(taken);
        Assert.False(taken.Held);
        Assert.False(File.Exists(elsewhere.File("planted")));
        Assert.Single(h.Engine.Log.Captured, l => l.Channel == LogChannel.Warning && l.Text.Contains("Cannot lock the data folder"));
    }

    [Fact]
    public void A_read_only_copy_has_the_saved_values_and_leaves_the_folder_as_it_was()
    {
        using var dir = new TempFolder();
        var h = new EngineHarness();
        new FilePreferenceStore(dir.Path).SetInt("Level", 4);
        // Shaped like the temporary file of process 999999, which an ordinary store may clear away
        // at start; the copy must leave it.
        File.WriteAllText(dir.File($"{FilePreferenceStore.FileName}.999999.tmp"), "left by a writer");
        var before = dir.Names();

        var copy = FilePreferenceStore.ReadOnlyCopy(dir.Path);
        copy.SetInt("Level", 5);

        Assert.Equal(before, dir.Names());
        // The copy's own set to 5 stays in memory, so the disk still gives 4.
        Assert.Equal(4, new FilePreferenceStore(dir.Path, new EngineLog()).GetInt("Level"));

        // An unreadable file gives defaults, and is not moved aside: it is the writer's to deal with.
        using var bad = new TempFolder();
        File.WriteAllText(bad.File(FilePreferenceStore.FileName), "{ torn");
        Assert.False(FilePreferenceStore.ReadOnlyCopy(bad.Path).HasKey("Level"));
        Assert.Equal(new[] { FilePreferenceStore.FileName }, bad.Names());
        Assert.Single(h.Engine.Log.Captured, l => l.Channel == LogChannel.Warning);
    }
}
