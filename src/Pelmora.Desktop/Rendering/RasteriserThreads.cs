using System.Runtime.InteropServices;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// How many threads Mesa's software rasteriser (llvmpipe) fills pixels with, read from LP_NUM_THREADS when
/// the GL starts; unset, it takes one a core. Past eight, more threads only add hand-over work for the
/// frames this game draws, so on a machine with more cores the host asks for eight, unless the user set
/// the variable. A hardware GL never reads it.
/// </summary>
internal static partial class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Most = 8;

    /// <summary>The value to set, or null to leave the environment as it is.</summary>
    public static string Choose(string current, int cores) => string.IsNullOrEmpty(current) && cores > Most ? Most.ToString() : null;

    /// <summary>Sets the variable in the process's own environment, where the GL reads it; call before the window opens.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        var value = Choose(Environment.GetEnvironmentVariable(Variable), Environment.ProcessorCount);
        // .NET's own copy of the environment is not what native code reads: the C library's is set too.
        if (value is not null && SetEnvironment(Variable, value, 0) == 0) Environment.SetEnvironmentVariable(Variable, value);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
