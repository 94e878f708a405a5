using System.Text.Json;

namespace Pelmora.Engine.Tests.Prefs;

public class FilePreferenceStoreTests
{
    private static readonly string[] AwkwardKeys = { "Level", "", "../../escape", "/etc/passwd", "with \"quotes\" and \\", "Ünïcödé ключ", "a\nb" };

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.Path);
        Assert.False(store.HasKey("Level"));
        Assert.Equal(0, store.GetInt("Level"));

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

        var old = JsonSerializer.Deserialize<Dictionary<string, int>>(oldFile)!;
        Assert.Equal(1, old["Level"]);
        Assert.Equal(2, JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(store.FilePath))!["Level"]);
        Assert.Equal(new[] { FilePreferenceStore.FileName }, dir.Names());
    }

    [Theory]
    [InlineData("{\"Level\": 3")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Level\": \"3\"}")]
    [InlineData("{\"Level\": 3.5}")]
    [InlineData("{\"Level\": 99999999999}")]
    [InlineData("\u0000\u0001garbage")]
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
        var warning = Assert.Single(h.Engine.Log.Captured, l => l.Channel == LogChannel.Warning);
        Assert.Contains(aside, warning.Text);

        store.SetInt("Level", 1);
        Assert.Equal(1, new FilePreferenceStore(dir.Path).GetInt("Level"));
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

        var contents = dir.Names().Select(n => File.ReadAllText(dir.File(n))).Order().ToArray();
        Assert.Equal(new[] { "first", "second" }, contents);
    }

    [Fact]
    public void A_save_that_fails_is_logged_and_the_value_is_kept_in_memory()
    {
        using var dir = new TempFolder();
        var h = new EngineHarness();
        var store = new FilePreferenceStore(dir.Path);
        Directory.CreateDirectory(store.FilePath); // nothing can be renamed over a folder

        store.SetInt("COIN", 7);

        Assert.Equal(7, store.GetInt("COIN"));
        Assert.Contains(h.Engine.Log.Captured, l => l.Channel == LogChannel.Error && l.Text.Contains("Could not save preferences"));
    }
}
