/*
 * Checks that the event queue on disk survives bad surroundings: something odd at its path, a
 * folder that can't be made, loose file modes and a file that has grown too big. Each test
 * prepares the disk first, appends numbered events, then compares what ReadAll returns with the
 * folder's contents and, mostly, the engine log. The harness is created before the appends so that
 * its log captures their warnings and errors.
 */
using System.Runtime.Versioning;
using System.Text;
using Pelmora.Engine.Tests.Files;
using Pelmora.Engine.Tests.Prefs;

namespace Pelmora.Engine.Tests.Sdk;

public class FileEventQueueTests
{
    private static readonly DateTimeOffset Noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    private static SdkEvent Event(int n) => new(Noon.AddSeconds(n), "progression", "Start", $"Level_{n}loop0");

    /// <summary>
    /// The line the queue file holds for Event(n), newline included, so a test can fill a file by
    /// hand. Event 1 carries the time 12:00:01 and the string Level_1loop0. It must keep step with
    /// Event and with the queue's format, or ReadAll would not give the prefilled events back.
    /// </summary>
    private static string Line(int n) =>
        $"{{\"time\":\"{Noon.AddSeconds(n):yyyy-MM-ddTHH:mm:ssZ}\",\"kind\":\"progression\",\"status\":\"Start\",\"string\":\"Level_{n}loop0\"}}\n";

    [Theory]
    [InlineData("link to a file")]
    [InlineData("dangling link")]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("hard link")]
    public void Anything_but_a_regular_file_at_the_queue_s_name_is_moved_aside_and_a_fresh_queue_started(string kind)
    {
        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        var h = new EngineHarness();
        var victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "not a queue\n");
        var queue = new FileEventQueue(dir.Path);
        switch (kind)
        {
            case "link to a file": File.CreateSymbolicLink(queue.FilePath, victim); break;
            case "dangling link": File.CreateSymbolicLink(queue.FilePath, elsewhere.File("nothing-yet")); break;
            case "fifo": SpecialFiles.MakeFifo(queue.FilePath); break;
            case "folder": Directory.CreateDirectory(queue.FilePath); break;
            case "hard link": SpecialFiles.MakeHardLink(victim, queue.FilePath); break;
        }

        // Opening a fifo can block until something opens its other end, so the append runs under a
        // time limit instead of hanging the test run.
        SpecialFiles.WithinSeconds(() => { queue.Append(Event(1)); return 0; });

        // A symbolic or hard link leads to the victim's content, so an append that wrote through
        // it would change this text.
        Assert.Equal("not a queue\n", File.ReadAllText(victim));
        // Writing through the dangling link would have created its target.
        Assert.False(File.Exists(elsewhere.File("nothing-yet")));
        Assert.Equal(FileKind.Regular, RegularFile.KindOf(queue.FilePath));
        Assert.Equal(new[] { "Level_1loop0" }, queue.ReadAll().Select(e => e.Value));
        var aside = Assert.Single(dir.Names(), n => n.StartsWith(FileEventQueue.FileName + ".refused-"));
        var warning = Assert.Single(h.Engine.Log.Captured, l => l.Channel == LogChannel.Warning);
        Assert.Contains(aside, warning.Text);
        Assert.DoesNotContain(h.Engine.Log.Captured, l => l.Channel == LogChannel.Error);
    }

    [Fact]
    public void Events_the_file_does_not_take_wait_in_memory_with_one_error_and_go_with_the_next_event_it_takes()
    {
        using var dir = new TempFolder();
        var h = new EngineHarness();
        // A file where the queue's folder should be: nothing can be made under it.
        string folder = dir.File("data");
        File.WriteAllText(folder, "in the way");
        var queue = new FileEventQueue(folder);

        // Three failed appends give a single error, so a lasting fault does not fill the log.
        for (int n = 1; n <= 3; n++) queue.Append(Event(n));
        var error = Assert.Single(h.Engine.Log.Captured, l => l.Channel == LogChannel.Error);
        Assert.Contains(queue.FilePath, error.Text);

        File.Delete(folder);
        // With the obstacle gone the folder can be made, and this append writes the three waiting
        // events ahead of its own, keeping their order.
        queue.Append(Event(4));
        Assert.Equal(new[] { "Level_1loop0", "Level_2loop0", "Level_3loop0", "Level_4loop0" }, queue.ReadAll().Select(e => e.Value));
        Assert.Single(h.Engine.Log.Captured, l => l.Channel == LogChannel.Error);
        Assert.Contains(h.Engine.Log.Captured, l => l.Channel == LogChannel.Info && l.Text.Contains("takes events again"));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")] // file modes are a Unix matter
    public void A_fresh_queue_and_its_folder_are_private_and_an_old_readable_queue_is_narrowed()
    {
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "data");
        var queue = new FileEventQueue(folder);

        queue.Append(Event(1));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(queue.FilePath));

        // Read and write for the owner, read for group and others. The next append, from a new
        // queue object, must take the extra rights away and keep the event already there.
        File.SetUnixFileMode(queue.FilePath, (UnixFileMode)0b110_100_100);
        new FileEventQueue(folder).Append(Event(2));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(queue.FilePath));
        Assert.Equal(2, queue.ReadAll().Count);
    }

    [Theory]
    [InlineData(FileEventQueue.MaxFileBytes)]
    [InlineData(4 * FileEventQueue.MaxFileBytes)] // left by a version without the cap
    public void A_full_queue_drops_its_oldest_events_first_with_one_warning(int bytes)
    {
        using var dir = new TempFolder();
        var h = new EngineHarness();
        var queue = new FileEventQueue(dir.Path);
        var text = new StringBuilder();
        // Ends as the number of lines written, which is also the number of the next event. The
        // lines are plain ASCII, so the text's length equals its size in bytes.
        int count = 0;
        while (text.Length + Line(count).Length <= bytes) text.Append(Line(count++));
        File.WriteAllText(queue.FilePath, text.ToString());

        queue.Append(Event(count));
        queue.Append(Event(count + 1));

        var length = new FileInfo(queue.FilePath).Length;
        // Trimming cuts well below the cap, which leaves room for later appends. The upper bound
        // allows for the two new lines on top of the trimmed size.
        Assert.InRange(length, FileEventQueue.TrimmedBytes / 2, FileEventQueue.TrimmedBytes + 2 * Line(count).Length);
        var values = queue.ReadAll().Select(e => e.Value).ToList();
        // Events 0 to count + 1 were queued, so the total less the survivors is both the number
        // dropped and the number of the oldest one left. With count 1000 and 402 survivors, 600
        // were dropped and Level_600loop0 comes first.
        int first = count + 2 - values.Count;
        Assert.True(first > 0, "nothing was dropped");
        // The newest events, whole and in order, the new ones last.
        Assert.Equal(Enumerable.Range(first, values.Count).Select(n => $"Level_{n}loop0"), values);
        var warning = Assert.Single(h.Engine.Log.Captured, l => l.Channel == LogChannel.Warning);
        Assert.Contains($"dropped its {first} oldest events", warning.Text);
        Assert.Equal(new[] { FileEventQueue.FileName }, dir.Names());
    }
}
