/*
 * Kills a separate process while it rewrites the preference file, then checks that a new store
 * finds a complete one. Three rounds share one folder, so later writers start from what a killed
 * one left. Each round waits for the child's signal, sleeps briefly, kills it and compares the
 * counter and every padding value.
 */
using System.Diagnostics;
using Pelmora.PrefsWriter;

namespace Pelmora.Engine.Tests.Prefs;

public class KilledWriterTests
{
    /// <summary>
    /// Far more writes than fit into the sleep, so the child is still busy when it is killed.
    /// </summary>
    private const int Writes = 5_000_000;

    [Fact]
    public void A_writer_killed_in_the_middle_of_its_writes_leaves_a_whole_file()
    {
        using var dir = new TempFolder();
        var h = new EngineHarness();
        var writerDll = Path.Combine(AppContext.BaseDirectory, "Pelmora.PrefsWriter.dll");
        var random = new Random(7);
        int lastCounter = 0;

        for (int round = 0; round < 3; round++)
        {
            using var child = Process.Start(new ProcessStartInfo("dotnet")
            {
                ArgumentList = { writerDll, dir.Path, Writes.ToString() },
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            try
            {
                // Waiting for this line keeps the kill from landing while the runtime is still
                // starting.
                Assert.Equal("writing", child.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(50, 250));
                Assert.False(child.HasExited, "the writer finished before it could be killed");
            }
            finally
            {
                // In the finally block, so a failed assertion doesn't leave the writer running.
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }

            var store = new FilePreferenceStore(dir.Path);
            // The killed writer's temporary file, if it left one, went with the start of the next store.
            Assert.DoesNotContain(dir.Names(), n => n.EndsWith(".tmp"));
            Assert.DoesNotContain(h.Engine.Log.Captured, l => l.Channel != LogChannel.Info);
            int counter = store.GetInt("counter");
            Assert.InRange(counter, 1, Writes);
            for (int k = 0; k < Program.PaddingKeys; k++)
                Assert.Equal(Program.PaddingValue(k), store.GetInt(Program.PaddingKey(k)));
            lastCounter = counter;
        }
        Assert.True(lastCounter > 1, "the writer was killed before it rewrote the counter");
        Assert.DoesNotContain(dir.Names(), n => n.Contains(".unreadable-"));
    }
}
