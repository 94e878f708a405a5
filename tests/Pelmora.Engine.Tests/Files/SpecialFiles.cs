using System.Diagnostics;

namespace Pelmora.Engine.Tests.Files;

/// <summary>Makes the kinds of file a data folder should never hold.</summary>
internal static class SpecialFiles
{
    public static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", new[] { path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public static void MakeHardLink(string existing, string path)
    {
        using var p = Process.Start("ln", new[] { existing, path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Runs a read that must not block. The bound is generous (a read of a small file takes
    /// microseconds); it only turns a hang into a failure.
    /// </summary>
    public static T WithinSeconds<T>(Func<T> read, int seconds = 20)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "the read hung");
        return task.Result;
    }
}
