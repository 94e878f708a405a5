/*
 * Tests FilePreferenceStore against real files in temporary folders: round trips, replacement of
 * the file on each set, failed saves, unreadable files, file modes and leftover temporary files.
 * Most tests write through one store and read through a second on the same folder, so the value
 * must have come from disk and not from memory. Where warnings or errors matter, an EngineHarness
 * is made before the store so that its log captures them.
 */
using System.Runtime.Versioning;
using System.Diagnostics;
using System.Text.Json;
using Pelmora.Engine.Tests.Files;

namespace Pelmora.Engine.Tests.Prefs;

public class FilePreferenceStoreTests
{
    /// <summary>
    /// The empty key, path-like keys, quotes, non-ASCII letters and a line break would go wrong if
    /// a key were used as a file name or written to JSON unescaped.
    /// </summary>
    private static readonly string[] AwkwardKeys = { "Level", "", "../../escape", "/etc/passwd", "with \"quotes\" and \\", "Ünïcödé ключ", "a\nb" };

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.Path);
        Assert.False(store.HasKey("Level"));
        Assert.Equal(0, store.GetInt("Level"));

        // Each key gets its own number, 1 to 7 by position, so two keys that ran together would
        // show as a wrong value; the count restarts for reading back.
        int n = 0;
        foreach (var key in AwkwardKeys) store.SetInt(key, ++n);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);

        var reopened = new FilePreferenceStore(dir.Path);
        n = 0;
        foreach (var key in AwkwardKeys) Assert.Equal(++n, reopened.GetInt(key));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.True(reopened.HasKey("../../escape"));
        // Keys are data: no key made a file or a folder of its own.
        Assert.Equal(new[] { FilePreferenceStore.FileName }, dir.Names());
    }

    [Fact]
    public void Delete_all_is_saved_too()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.Path);
        store.SetInt("COIN", 40);

        store.DeleteAll();

        var reopened = new FilePreferenceStore(dir.Path);
        Assert.False(reopened.HasKey("COIN"));
        Assert.Equal(0, reopened.GetInt("COIN"));
    }

    [Fact]
    public void A_set_replaces_the_file_instead_of_rewriting_it_in_place()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.Path);
        store.SetInt("Level", 1);
        // A reader that opened the old file keeps seeing the whole old file: the new one took its name.
        using var oldFile = new FileStream(store.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        store.SetInt("Level", 2);

        // The handle opened before the second set still reads 1. Had the file been rewritten in
        // place, this would see the new or partly written content.
        var old = JsonSerializer.Deserialize<Dictionary<string, int>>(oldFile)!;
        Assert.Equal(1, old["Level"]);
        Assert.Equal(2, JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(store.FilePath))!["Level"]);
        Assert.Equal(new[] { FilePreferenceStore.FileName }, dir.Names());
    }

    /// <summary>
    /// The cases are cut-off text, an empty file, valid JSON of the wrong shape, values of the
    /// wrong type, a fraction, a number above int.MaxValue (2147483647) and text that is not JSON.
    /// "null" parses without an error and gives no dictionary, so catching parse errors alone would
    /// not cover it.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\": 3")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Level\": \"3\"}")]
    [InlineData("{\"Level\": 3.5}")]
    [InlineData("{\"Level\": 99999999999}")]
    [InlineData("\u0000\u0001garbage")]
    [UnsupportedOSPlatform("windows")] // file modes are a Unix matter
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        using var dir = new TempFolder();
        var h = new EngineHarness();
        File.WriteAllText(dir.File(FilePreferenceStore.FileName), content);

        var store = new FilePreferenceStore(dir.Path);

        Assert.False(store.HasKey("Level"));
        var aside = Assert.Single(dir.Names());
        Assert.StartsWith(FilePreferenceStore.FileName + ".unreadable-", aside);
        Assert.Equal(content, File.ReadAllText(dir.File(aside)));
        // The mask keeps the nine permission bits. The file was written with the default mode, so
        // owner-only access shows that moving it aside also narrows it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(dir.File(aside)) & (UnixFileMode)0b111_111_111);
        var warning = Assert.Single(h.Engine.Log.Captured, l => l.Channel == LogChannel.Warning);
        Assert.Contains(aside, warning.Text);

        store.SetInt("Level", 1);
        Assert.Equal(1, new FilePreferenceStore(dir.Path).GetInt("Level"));
        // Still the one warning from before: the reopened store found a good file.
        Assert.Single(h.Engine.Log.Captured, l => l.Channel == LogChannel.Warning);
    }

    [Fact]
    public void Files_moved_aside_in_the_same_second_do_not_overwrite_each_other()
    {
        using var dir = new TempFolder();
        _ = new EngineHarness();
        var path = dir.File(FilePreferenceStore.FileName);

        File.WriteAllText(path, "first");
        _ = new FilePreferenceStore(dir.Path);
        File.WriteAllText(path, "second");
        _ = new FilePreferenceStore(dir.Path);

        // Both old contents must survive under different names. They are sorted because the order
        // of the names is not what is tested.
        var contents = dir.Names().Select(n => File.ReadAllText(dir.File(n))).Order().ToArray();
        Assert.Equal(new[] { "first", "second" }, contents);
    }

    [Fact]
    public void Saves_that_fail_are_said_once_keep_the_values_in_memory_and_the_next_save_that_works_writes_them_all()
    {
        using var dir = new TempFolder();
        var h = new EngineHarness();
        var store = new FilePreferenceStore(dir.Path);
        // Made after the store is opened, since a folder found here at opening would be moved
        // aside.
        Directory.CreateDirectory(store.FilePath); // nothing can be renamed over a folder

        store.SetInt("COIN", 7);
        store.SetInt("COIN", 8);
        store.SetInt("Level", 2);

        Assert.Equal(8, store.GetInt("COIN"));
        // One line for the failing saves, not one per save; nothing of ours is left beside the file.
        var error = Assert.Single(h.Engine.Log.Captured, l => l.Channel == LogChannel.Error);
        Assert.Contains("Could not save preferences", error.Text);
        Assert.Equal(new[] { FilePreferenceStore.FileName }, dir.Names());

        Directory.Delete(store.FilePath);
        store.SetInt("Loop", 1);
        // Saving Loop writes the whole set of values, so COIN 8 and Level 2 from the failed saves
        // reach the disk with it.
        Assert.Equal((8, 2, 1), (new FilePreferenceStore(dir.Path).GetInt("COIN"), new FilePreferenceStore(dir.Path).GetInt("Level"), new FilePreferenceStore(dir.Path).GetInt("Loop")));
        Assert.Contains(h.Engine.Log.Captured, l => l.Channel == LogChannel.Info && l.Text.Contains("saved to"));
    }

    /// <summary>
    /// Each name must match a case of the switch in the test; one that did not would create
    /// nothing, and the check for a single moved file would fail.
    /// </summary>
    public static readonly TheoryData<string> NotAPreferenceFile = new()
    {
        "fifo", "link to /dev/zero", "link to /dev/urandom", "link to a sound file", "huge file", "folder",
    };

    [Theory]
    [MemberData(nameof(NotAPreferenceFile))]
    public void Anything_but_a_small_regular_file_is_moved_aside_without_being_read(string kind)
    {
        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        var h = new EngineHarness();
        var path = dir.File(FilePreferenceStore.FileName);
        var sound = elsewhere.File("kept.json");
        // Sound content on purpose: a store that followed the link would find Level, so its
        // absence shows the link was not read through.
        File.WriteAllText(sound, "{\"Level\": 4}");
        switch (kind)
        {
            case "fifo": SpecialFiles.MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "link to a sound file": File.CreateSymbolicLink(path, sound); break;
            case "folder": Directory.CreateDirectory(path); break;
            // Valid JSON that is only too long: 11 characters, then MaxFileBytes spaces, then the
            // closing brace, 12 bytes over the limit.
            case "huge file": File.WriteAllText(path, "{\"Level\": 4" + new string(' ', FilePreferenceStore.MaxFileBytes) + "}"); break;
        }

        // Opening a fifo with no writer can block and /dev/zero has no end, so a store that tried
        // to read them would hang the test without a time limit.
        var store = SpecialFiles.WithinSeconds(() => new FilePreferenceStore(dir.Path));

        Assert.False(store.HasKey("Level"));
        var aside = Assert.Single(dir.Names());
        Assert.StartsWith(FilePreferenceStore.FileName + ".unreadable-", aside);
        Assert.Single(h.Engine.Log.Captured, l => l.Channel == LogChannel.Warning);
        Assert.Equal("{\"Level\": 4}", File.ReadAllText(sound));
        store.SetInt("Level", 2);
        Assert.Equal(2, new FilePreferenceStore(dir.Path).GetInt("Level"));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_as_it_stands()
    {
        using var dir = new TempFolder();
        var h = new EngineHarness();
        // The mark is the three bytes EF BB BF ahead of the JSON. The file must be read past them,
        // with no move aside and no warning.
        File.WriteAllBytes(dir.File(FilePreferenceStore.FileName), [.. "\uFEFF"u8, .. "{\"Level\": 4, \"COIN\": 120}"u8]);

        var store = new FilePreferenceStore(dir.Path);

        Assert.Equal((4, 120), (store.GetInt("Level"), store.GetInt("COIN")));
        Assert.Equal(new[] { FilePreferenceStore.FileName }, dir.Names());
        Assert.DoesNotContain(h.Engine.Log.Captured, l => l.Channel != LogChannel.Info);
    }

    [Fact]
    public void Temporary_files_of_stopped_writers_are_removed_at_start_and_everything_else_is_kept()
    {
        using var dir = new TempFolder();
        _ = new EngineHarness();
        new FilePreferenceStore(dir.Path).SetInt("Level", 3);
        using var live = Process.Start("sleep", "60")!;
        int gone;
        // This process has exited and been waited for, so its id stands for a writer that is gone,
        // while the sleeping one stands for a writer still at work.
        using (var quick = Process.Start("true")!) { quick.WaitForExit(); gone = quick.Id; }
        string Temp(string middle) => FilePreferenceStore.FileName + "." + middle + ".tmp";
        // This process's own id counts as stale too, since its store is only now starting. The
        // last name holds int.MaxValue, which parses as an id but belongs to no running process.
        var stale = new[] { Temp(gone.ToString()), Temp(Environment.ProcessId.ToString()), Temp("2147483647") };
        // Kept are the running process's file and names that do not fit the exact pattern. "0"
        // before the gone id would parse to the same number, so the digits must be in the form a
        // writer gives them.
        var kept = new[] { Temp(live.Id.ToString()), Temp("12a"), Temp("0" + gone), FilePreferenceStore.FileName + ".tmp", "other.1.tmp", "notes.txt" };
        try
        {
            foreach (var name in stale.Concat(kept)) File.WriteAllText(dir.File(name), "{\"Level\": 1");

            var store = new FilePreferenceStore(dir.Path);

            Assert.Equal(3, store.GetInt("Level"));
            Assert.Equal(kept.Append(FilePreferenceStore.FileName).Order(), dir.Names());
        }
        finally
        {
            // In a finally block so that a failed assertion does not leave the process sleeping
            // for the rest of its 60 seconds.
            live.Kill();
            live.WaitForExit();
        }
    }

    [Fact]
    [UnsupportedOSPlatform("windows")] // file modes are a Unix matter
    public void A_fresh_data_folder_is_private_to_its_owner_and_so_is_the_file()
    {
        using var dir = new TempFolder();
        // Neither "share" nor "pelmora-run" exists yet, so the store has to create both levels.
        var folder = Path.Combine(dir.Path, "share", "pelmora-run");

        var store = new FilePreferenceStore(folder);
        store.SetInt("Level", 2);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        // The folder made on the way to it too.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(folder)!));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.FilePath));

        // A file an older version left readable by everyone is narrowed when it is read.
        File.SetUnixFileMode(store.FilePath, (UnixFileMode)0b110_100_100);
        // The mode just set is rw-r--r--. Opening the store is enough to bring it back to
        // rw-------, with no set needed.
        _ = new FilePreferenceStore(folder);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.FilePath));
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_replaced_not_written_through()
    {
        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        var victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "untouched");
        var store = new FilePreferenceStore(dir.Path);
        // This is the name this process's own save uses for its temporary file. The link is made
        // after the store is opened, because opening clears files left under that name.
        File.CreateSymbolicLink(dir.File($"{FilePreferenceStore.FileName}.{Environment.ProcessId}.tmp"), victim);

        store.SetInt("Level", 5);

        // Writing through the link would have put the preferences into this file.
        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal(5, new FilePreferenceStore(dir.Path).GetInt("Level"));
        Assert.Equal(new[] { FilePreferenceStore.FileName }, dir.Names());
    }
}
