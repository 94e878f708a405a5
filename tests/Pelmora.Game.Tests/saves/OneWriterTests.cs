/*
 * Runs the counting game as separate processes on one folder, to check that a second copy writes
 * nothing there and that a killed copy does not block the next. Each process prints whether it is
 * writing, then "done", and stays alive until its standard input closes. The tests use those lines
 * and that wait to fix the order of events.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class OneWriterTests
{
    private const int Increments = 2000;

    private static List<string> ErrorsAndWarnings(string stderr) =>
        stderr.Split('\n').Where(l => l.StartsWith("Error:") || l.StartsWith("Warning:")).ToList();

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_once_and_saves_nothing_so_no_increment_or_event_of_the_first_is_lost()
    {
        using var folder = new TempFolder();
        using var first = HeadlessGameProcess.Start("count", folder.Path, Increments.ToString());
        // Waiting for this line makes sure the first game holds the folder before the second is
        // started.
        Assert.Equal("writing", first.StandardOutput.ReadLine());
        // The second starts while the first counts, and counts as many times over the same key.
        using var second = HeadlessGameProcess.Start("count", folder.Path, Increments.ToString());
        Assert.Equal("not writing", second.StandardOutput.ReadLine());
        Assert.Equal("done", second.StandardOutput.ReadLine());
        // The input is closed before the error stream is read to its end, because that read
        // returns only once the process has finished.
        second.StandardInput.Close();
        var said = ErrorsAndWarnings(second.StandardError.ReadToEnd());
        Assert.True(second.WaitForExit(30_000));
        Assert.Equal(0, second.ExitCode);
        Assert.True(said.Count == 1, string.Join("\n", said));
        var line = said[0];
        Assert.Contains("in use by another copy of the game", line);
        Assert.Contains(Path.GetFullPath(folder.Path), line);

        // The first game's input is still open here, so it held the folder for the whole life of
        // the second.
        Assert.Equal("done", first.StandardOutput.ReadLine());
        first.StandardInput.Close();
        Assert.True(first.WaitForExit(30_000));
        Assert.Empty(ErrorsAndWarnings(first.StandardError.ReadToEnd()));

        Assert.Equal(Increments, new FilePreferenceStore(folder.Path).GetInt("count"));
        var queued = File.ReadAllLines(Path.Combine(folder.Path, FileEventQueue.FileName));
        // The events must also be in order, from count0 to count1999, with none from the second
        // game among them.
        Assert.Equal(Enumerable.Range(0, Increments).Select(i => "count" + i), new FileEventQueue(folder.Path).ReadAll().Select(e => e.Value));
        Assert.Equal(Increments, queued.Length); // every line whole
    }

    [Fact]
    public void A_killed_game_leaves_the_folder_free_for_the_next_one()
    {
        using var folder = new TempFolder();
        using (var killed = HeadlessGameProcess.Start("count", folder.Path, "10"))
        {
            Assert.Equal("writing", killed.StandardOutput.ReadLine());
            Assert.Equal("done", killed.StandardOutput.ReadLine());
            killed.Kill(); // SIGKILL, while it holds the folder
            killed.WaitForExit();
        }
        // The lock file outlives the kill, so its mere presence must not count as the folder being
        // in use.
        Assert.True(File.Exists(Path.Combine(folder.Path, DataFolderLock.FileName)));

        using var next = HeadlessGameProcess.Start("count", folder.Path, "5");
        Assert.Equal("writing", next.StandardOutput.ReadLine());
        Assert.Equal("done", next.StandardOutput.ReadLine());
        next.StandardInput.Close();
        Assert.True(next.WaitForExit(30_000));
        // The 10 counts saved before the kill plus the 5 of this game.
        Assert.Equal(15, new FilePreferenceStore(folder.Path).GetInt("count"));
    }
}
