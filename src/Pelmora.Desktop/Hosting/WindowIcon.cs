using Pelmora.Desktop.Ui;
using Raylib_cs;

namespace Pelmora.Desktop.Hosting;

/// <summary>Hands the painted icon to raylib: as the window's icon, or as a PNG file for the packages.</summary>
internal static unsafe class WindowIcon
{
    public static void Apply()
    {
        var image = Load(64);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <returns>0 when written, 1 when the file could not be written.</returns>
    public static int Export(string path)
    {
        var image = Load(IconArt.Size);
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written) return 0;
        Console.Error.WriteLine($"pelmora: could not write the icon to '{path}'.");
        return 1;
    }

    private static Image Load(int size)
    {
        byte[] rgba = IconArt.Paint(size);
        // raylib frees the pixels with its own allocator, so they are copied into memory it gave.
        byte* pixels = (byte*)Raylib.MemAlloc((uint)rgba.Length);
        rgba.AsSpan().CopyTo(new Span<byte>(pixels, rgba.Length));
        return new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
