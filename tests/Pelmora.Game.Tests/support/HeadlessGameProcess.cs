using System.Diagnostics;

namespace Pelmora.Game.Tests;

/// <summary>Starts the headless game helper (tests/Pelmora.HeadlessGame) as a process of its own.</summary>
internal static class HeadlessGameProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Pelmora.HeadlessGame.dll");

    public static Process Start(params string[] args) => Start(Info(args));

    public static Process Start(ProcessStartInfo info) => Process.Start(info)!;

    /// <summary>
    /// Starts the helper in <paramref name="mode"/> on <paramref name="folder"/>, waits for it to say
    /// <paramref name="ready"/>, lets it work for a random moment and kills it (SIGKILL: nothing of it runs
    /// after); true when the kill caught a save in progress (a temporary file was left).
    /// </summary>
    public static bool KillAtRandom(string mode, string folder, string ready, Random random)
    {
        using (var game = Start(mode, folder))
        {
            try
            {
                Assert.Equal(ready, game.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 40));
                Assert.False(game.HasExited, "the game stopped before it was killed");
            }
            finally
            {
                game.Kill();
                game.WaitForExit();
            }
        }
        return Directory.EnumerateFiles(folder, "*.tmp").Any();
    }

    /// <summary>How the helper is started with <paramref name="args"/>; a test may add to it.</summary>
    public static ProcessStartInfo Info(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }
}
