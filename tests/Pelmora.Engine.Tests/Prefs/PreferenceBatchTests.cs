/*
 * Checks that a preference batch keeps changes in the store's memory until the outermost batch
 * ends, and that unbalanced ends are refused. The tests change a store through its own methods,
 * then read its file separately, so what the store answers and what is saved can be compared at
 * the same moment. Each test works in its own temporary folder.
 */
using System.Text.Json;

namespace Pelmora.Engine.Tests.Prefs;

public class PreferenceBatchTests
{
    /// <summary>
    /// Reads the saved file without going through the store, whose own answers already include
    /// writes the batch is holding.
    /// </summary>
    private static Dictionary<string, int> OnDisk(FilePreferenceStore store) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(store.FilePath))!;

    [Fact]
    public void A_batch_holds_its_writes_off_the_disk_and_its_end_saves_them_in_one_replacement()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.Path);
        store.SetInt("Level", 3);
        store.SetInt("COIN", 10);
        // Opened ahead of the batch, with delete sharing so the file can be replaced while this
        // handle is open. An in-place rewrite would show through it as Level 1 instead of 3.
        using var before = new FileStream(store.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        using (PreferenceBatch.Begin(store))
        {
            store.SetInt("COIN", 25);
            store.SetInt("Loop", 1);
            using (PreferenceBatch.Begin(store)) store.SetInt("Level", 1); // an inner batch's end saves nothing
            Assert.Equal(new Dictionary<string, int> { ["Level"] = 3, ["COIN"] = 10 }, OnDisk(store));
            // The store itself answers with what the batch holds.
            Assert.Equal(25, store.GetInt("COIN"));
            Assert.True(store.HasKey("Loop"));
        }

        Assert.Equal(new Dictionary<string, int> { ["Level"] = 1, ["COIN"] = 25, ["Loop"] = 1 }, OnDisk(store));
        // One rename, so the file opened before is still the old one whole.
        Assert.Equal(3, JsonSerializer.Deserialize<Dictionary<string, int>>(before)!["Level"]);
        Assert.Equal(new[] { FilePreferenceStore.FileName }, dir.Names());
        Assert.Equal(1, new FilePreferenceStore(dir.Path).GetInt("Level"));
    }

    [Fact]
    public void A_batch_that_changes_nothing_writes_nothing_and_a_delete_inside_one_is_held_too()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.Path);
        using (PreferenceBatch.Begin(store)) { }
        Assert.Empty(dir.Names());

        store.SetInt("COIN", 4);
        using (PreferenceBatch.Begin(store))
        {
            // Both the delete and the write after it wait: COIN still reads 4 on disk until the
            // end, when Level alone is saved.
            store.DeleteAll();
            store.SetInt("Level", 2);
            Assert.Equal(4, OnDisk(store)["COIN"]);
        }
        Assert.Equal(new Dictionary<string, int> { ["Level"] = 2 }, OnDisk(store));
    }

    [Fact]
    public void An_end_without_a_begin_is_refused_by_both_stores()
    {
        using var dir = new TempFolder();
        Assert.Throws<InvalidOperationException>(() => new FilePreferenceStore(dir.Path).EndBatch());
        var memory = new MemoryPreferenceStore();
        using (PreferenceBatch.Begin(memory)) memory.SetInt("COIN", 1);
        Assert.Equal(1, memory.GetInt("COIN"));
        Assert.Throws<InvalidOperationException>(memory.EndBatch);
    }
}
