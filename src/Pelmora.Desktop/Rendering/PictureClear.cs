using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Clears the picture being drawn to one colour, its depth and its stencil with it. raylib's own clear leaves
/// the stencil, and where depth and stencil share their pixels (a window's do) the software rasteriser then
/// keeps each pixel's stencil while it clears the depth: over three times the work of clearing both. Nothing
/// draws with the stencil. Where the GL library cannot be reached by name, raylib's clear is used.
/// </summary>
internal static class PictureClear
{
    private const int ColorBufferBit = 0x4000, DepthBufferBit = 0x0100, StencilBufferBit = 0x0400;
    private static bool _unavailable;

    public static void To(Color color)
    {
        if (!_unavailable)
        {
            try
            {
                Rlgl.ClearColor(color.R, color.G, color.B, color.A);
                Clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _unavailable = true;
            }
        }
        Raylib.ClearBackground(color);
    }

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void Clear(int mask);
}
