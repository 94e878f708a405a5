/*
 * Loads an image through raylib, counts its pixels by colour and returns a process-style result: 0
 * for two or more colours, 1 for a missing, unreadable or single-coloured image. Findings go to
 * standard output and reasons for failure to standard error.
 */
using Raylib_cs;

namespace Pelmora.Desktop.Hosting;

/// <summary>Tells a drawn frame from a blank one: a frame that shows anything holds more than one colour.</summary>
internal static unsafe class ScreenshotCheck
{
    public static int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"pelmora: no screenshot at '{path}'.");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        // A failed load shows up as null data, not as an exception.
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Console.Error.WriteLine($"pelmora: '{path}' is not a readable PNG.");
            return 1;
        }

        int pixels = image.Width * image.Height;
        var counts = new Dictionary<uint, int>();
        Color* colours = Raylib.LoadImageColors(image);
        for (int i = 0; i < pixels; i++)
        {
            var c = colours[i];
            // Packs one byte per channel, red lowest: opaque red becomes 0xFF0000FF. Alpha is
            // included, so pixels differing only in transparency count as two colours.
            uint key = (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Both buffers are unmanaged and need freeing by hand; the struct's width and height stay
        // readable below.
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);

        int most = 0;
        foreach (var n in counts.Values) most = Math.Max(most, n);
        Console.WriteLine($"{path}: {image.Width}x{image.Height}, {counts.Count} colours, the commonest covers {100.0 * most / pixels:0.#}%");
        if (counts.Count > 1) return 0;
        Console.Error.WriteLine("pelmora: the screenshot is blank (a single colour).");
        return 1;
    }
}
