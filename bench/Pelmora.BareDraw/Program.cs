using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace Pelmora.BareDraw;

/// <summary>
/// A bare raylib program drawing the frames the desktop host dumps (--dump-frames) again and again, with
/// none of the game's code: its own reader of the dump, its own shader, the meshes and textures uploaded
/// from the dump's data and the UI as the raylib calls the dump lists. Everything is loaded before the first
/// frame. Its frame time is what the host's picture costs drawn plainly through raylib.
/// With --fps N it caps the way raylib caps a frame (SetTargetFPS): after the swap, raylib's own WaitTime
/// for what is left of the period since the last frame ended, timed here so the frame's own time can be read.
/// With --screenshot FILE it draws the dump's last frame once and saves the window's picture.
/// Usage: Pelmora.BareDraw DUMP.json [--frames N] [--frame-times FILE] [--fps N] [--screenshot FILE]
/// </summary>
public static class Program
{
    private const int WarmupFrames = 60;
    private const string Usage = "usage: Pelmora.BareDraw DUMP.json [--frames N] [--frame-times FILE] [--fps N] [--screenshot FILE]";

    public static int Main(string[] args)
    {
        if (args.Length < 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        int frames = 600, fps = 0;
        string timesPath = null, shotPath = null;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out frames) && frames > 0) i++;
            else if (args[i] == "--frame-times" && i + 1 < args.Length) timesPath = args[++i];
            else if (args[i] == "--fps" && i + 1 < args.Length && int.TryParse(args[i + 1], out fps) && fps > 0) i++;
            else if (args[i] == "--screenshot" && i + 1 < args.Length) shotPath = args[++i];
            else
            {
                Console.Error.WriteLine($"bare-draw: unknown or incomplete option '{args[i]}'\n{Usage}");
                return 2;
            }
        }

        List<SavedFrame> saved;
        try
        {
            saved = JsonSerializer.Deserialize<List<SavedFrame>>(File.ReadAllText(args[0]), new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"bare-draw: could not read '{args[0]}': {e.Message}");
            return 2;
        }
        if (saved is null || saved.Count == 0)
        {
            Console.Error.WriteLine($"bare-draw: '{args[0]}' holds no frames");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(saved[0].Width, saved[0].Height, "bare draw");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        var uploads = new Uploads(saved, Path.Combine(AppContext.BaseDirectory, "Lato-Black.ttf"));
        var ready = saved.Select(uploads.Ready).ToList();
        var drawer = new FrameDrawer();
        int code = shotPath is null ? Run(ready, drawer, frames, fps, timesPath) : Screenshot(ready[^1], drawer, shotPath);
        drawer.Dispose();
        uploads.Dispose();
        Raylib.CloseWindow();
        return code;
    }

    private static int Run(List<ReadyFrame> frames, FrameDrawer drawer, int count, int rate, string csv)
    {
        var times = new double[count];
        var clock = new Stopwatch();
        var sinceEnd = Stopwatch.StartNew();
        double period = rate > 0 ? 1.0 / rate : 0;
        int warmup = Math.Min(WarmupFrames, count / 2);
        double cpuStart = 0;
        for (int f = 0; f < count && !Raylib.WindowShouldClose(); f++)
        {
            if (f == warmup) cpuStart = CpuSeconds();
            clock.Restart();
            Raylib.BeginDrawing();
            drawer.Draw(frames[f % frames.Count]);
            Raylib.EndDrawing();
            times[f] = clock.Elapsed.TotalMilliseconds;
            if (period > 0)
            {
                // SetTargetFPS's arithmetic: what is left of the period since the last frame ended, waited out by raylib.
                double left = period - sinceEnd.Elapsed.TotalSeconds;
                if (left > 0) Raylib.WaitTime(left);
                sinceEnd.Restart();
            }
        }
        double cpu = CpuSeconds() - cpuStart;
        if (csv is not null) File.WriteAllLines(csv, new[] { "frame,total_ms" }.Concat(times.Select((t, i) => $"{i + 1},{t:F3}")));
        var steady = times.Skip(warmup).Order().ToArray();
        double median = steady[steady.Length / 2], p99 = steady[Math.Min(steady.Length - 1, (int)Math.Ceiling(0.99 * steady.Length) - 1)];
        Console.WriteLine($"bare-draw: {frames.Count} dumped frames drawn {count} times; steady median {median:F2} ms, p99 {p99:F2} ms; CPU {1000 * cpu / steady.Length:F1} ms a steady frame (every thread)");
        return 0;
    }

    // Read back before the swap, as the host does: after it the back buffer holds nothing reliable.
    private static int Screenshot(ReadyFrame frame, FrameDrawer drawer, string path)
    {
        Raylib.BeginDrawing();
        drawer.Draw(frame);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        Console.WriteLine(ok ? $"bare-draw: saved frame {frame.Saved.Frame} as {path}" : $"bare-draw: could not write '{path}'");
        return ok ? 0 : 1;
    }

    private static double CpuSeconds() => Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
}
