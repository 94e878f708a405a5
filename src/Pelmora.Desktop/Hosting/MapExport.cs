using Pelmora.Engine;
using Pelmora.Game;
using Raylib_cs;

namespace Pelmora.Desktop.Hosting;

/// <summary>Writes a level's map (<see cref="LevelMap"/>) as a PNG, without a window.</summary>
internal static unsafe class MapExport
{
    /// <returns>0 when written, 1 when a level file is refused or the picture cannot be written, 2 for a level the folder lacks.</returns>
    public static int Run(string path, int number, string levelsFolder)
    {
        // The map's path is a component, so it needs an engine to live in; nothing is stepped.
        _ = new GameEngine();
        List<(string File, LevelDefinition Level)> levels;
        try { levels = LevelFolder.Load(levelsFolder ?? Path.Combine(GameBoot.ContentFolder, "levels")); }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine("pelmora: a level file is refused: " + e.Message);
            return 1;
        }
        if (number > levels.Count)
        {
            Console.Error.WriteLine($"pelmora: --map: there is no level {number}; the folder holds {levels.Count}.");
            return 2;
        }

        var (file, level) = levels[number - 1];
        var picture = LevelMap.Paint(level, PlayerTuning.Default.LaneWidth);
        // Written beside the target and moved over it: no half-written picture is left at the path, and a
        // link standing there is replaced, not written through.
        string temp = Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileNameWithoutExtension(path)}.{Environment.ProcessId}.png");
        if (!Write(picture, temp))
        {
            File.Delete(temp);
            Console.Error.WriteLine($"pelmora: could not write the map to '{path}'.");
            return 1;
        }
        File.Move(temp, path, overwrite: true);
        Console.WriteLine($"pelmora: the map of level {number} ({file}, \"{level.Name}\"), {picture.Width} x {picture.Height} pixels, written to {path}");
        return 0;
    }

    private static bool Write(MapPicture picture, string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        byte[] rgba = picture.Pixels;
        // raylib frees the pixels with its own allocator, so they are copied into memory it gave.
        byte* pixels = (byte*)Raylib.MemAlloc((uint)rgba.Length);
        rgba.AsSpan().CopyTo(new Span<byte>(pixels, rgba.Length));
        var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return written;
    }
}
