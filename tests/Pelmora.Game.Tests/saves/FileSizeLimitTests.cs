using System.Diagnostics;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class FileSizeLimitTests
{
    // A level's ghost takes about 150 kB, so the limit lets it through and stops only the queue, which is larger.
    private const int LimitKilobytes = 256;
    private const int QueueLines = 3000;

    private static (int Code, string Out, List<string> Said) PlayUnderTheLimit(string folder)
    {
        var info = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-c", $"ulimit -f {LimitKilobytes}; exec dotnet \"$0\" play \"$1\" 3000", HeadlessGameProcess.Dll, folder })
            info.ArgumentList.Add(a);
        // The runtime's write-xor-execute code mapping wants a file far beyond so small a limit.
        info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        using var game = Process.Start(info)!;
        var stderr = game.StandardError.ReadToEndAsync();
        string stdout = game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));
        var said = stderr.Result.Split('\n').Where(l => l.StartsWith("Error:") || l.StartsWith("Warning:")).ToList();
        return (game.ExitCode, stdout.Trim(), said);
    }

    [Fact]
    public void Under_a_file_size_limit_the_queue_it_cannot_grow_is_one_error_and_every_start_plays_and_saves_its_progress()
    {
        using var folder = new TempFolder();
        string queuePath = folder.File(FileEventQueue.FileName);
        var old = string.Concat(Enumerable.Range(0, QueueLines).Select(i =>
            $"{{\"time\":\"2026-01-01T00:00:00Z\",\"kind\":\"progression\",\"status\":\"Start\",\"string\":\"Level_{i}loop0\"}}\n"));
        File.WriteAllText(queuePath, old);
        Assert.True(old.Length > LimitKilobytes * 1024);

        for (int start = 1; start <= 2; start++)
        {
            var (code, stdout, said) = PlayUnderTheLimit(folder.Path);
            Assert.Equal(0, code);
            var error = Assert.Single(said);
            Assert.StartsWith("Error:", error);
            Assert.Contains(queuePath, error);
            // The bot won a level each start, and the win was saved.
            Assert.Equal("level " + (start + 1), stdout);
            Assert.Equal(start + 1, new FilePreferenceStore(folder.Path).GetInt(PrefKeys.LEVEL));
            Assert.Equal(old, File.ReadAllText(queuePath));
        }
    }

    [Fact]
    public void Under_a_file_size_limit_a_preferences_file_too_big_to_write_is_kept_as_it_was_with_one_error()
    {
        using var folder = new TempFolder();
        var padded = new FilePreferenceStore(folder.Path, new EngineLog());
        using (PreferenceBatch.Begin(padded))
            for (int k = 0; k < 12_000; k++) padded.SetInt($"padding-{k:D5}", k);
        string prefsPath = folder.File(FilePreferenceStore.FileName);
        Assert.True(new FileInfo(prefsPath).Length > LimitKilobytes * 1024);
        var before = File.ReadAllBytes(prefsPath);

        var (code, stdout, said) = PlayUnderTheLimit(folder.Path);

        Assert.Equal(0, code);
        // The win's save failed, and so did every later one, on one line; the game played on with the progress in memory.
        var error = Assert.Single(said);
        Assert.Contains(prefsPath, error);
        Assert.Equal("level 2", stdout);
        Assert.Equal(before, File.ReadAllBytes(prefsPath));
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.EndsWith(".tmp"));
    }
}
