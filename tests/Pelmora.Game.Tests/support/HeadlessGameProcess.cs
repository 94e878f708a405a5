using System.Diagnostics;

namespace Pelmora.Game.Tests;

/// <summary>Starts the headless game helper (tests/Pelmora.HeadlessGame) as a process of its own.</summary>
internal static class HeadlessGameProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Pelmora.HeadlessGame.dll");

    public static Process Start(params string[] args) => Start(Info(args));

    public static Process Start(ProcessStartInfo info) => Process.Start(info)!;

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
