using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Hands the picture drawn so far to the GL at once instead of at the buffer swap. A software rasteriser
/// then fills it on its own threads while the caller goes on with other work. Where the GL library cannot
/// be reached by name the swap still flushes, only later.
/// </summary>
internal static class GlFlush
{
    private static bool _unavailable;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (_unavailable) return;
        try
        {
            Flush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    private static extern void Flush();
}
