using System.Diagnostics;

namespace Pelmora.Game.Tests;

/// <summary>Starts the headless game helper (tests/Pelmora.HeadlessGame) as a process of its own.</summary>
internal static class HeadlessGameProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Pelmora.HeadlessGame.dll");

    public static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }
}
