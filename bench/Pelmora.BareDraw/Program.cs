using System.Diagnostics;
using System.Text.Json;
using Pelmora.Desktop.Rendering;
using Pelmora.Desktop.Ui;
using Raylib_cs;

namespace Pelmora.BareDraw;

/// <summary>
/// Draws frames dumped by the desktop host (--dump-frames) again and again with nothing behind them:
/// no engine step, no scene, no gathering; only the same sky, instanced batches, shader, light, fog
/// and UI calls. Its frame time is what the host's frame would cost if the game took no time at all.
/// It draws through the host's own renderer and painters (the same meshes, batches and shader), so it
/// shows what the game and its gathering add, not what the renderer itself costs. With --fps N each frame
/// is shown at once and the rest of its period slept away, as the host's cap does; the picture then goes
/// to the rasteriser in one batch, as the host's capped frames send it.
/// Usage: Pelmora.BareDraw DUMP.json [--frames N] [--frame-times FILE] [--fps N]
/// </summary>
public static class Program
{
    private const int WarmupFrames = 60;

    public static int Main(string[] args)
    {
        if (args.Length < 1 || args[0].StartsWith("-"))
        {
            Console.Error.WriteLine("usage: Pelmora.BareDraw DUMP.json [--frames N] [--frame-times FILE] [--fps N]");
            return 2;
        }
        int frames = 600;
        string timesPath = null;
        int fps = 0;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out frames) && frames > 0) i++;
            else if (args[i] == "--frame-times" && i + 1 < args.Length) timesPath = args[++i];
            else if (args[i] == "--fps" && i + 1 < args.Length && int.TryParse(args[i + 1], out fps) && fps > 0) i++;
            else
            {
                Console.Error.WriteLine($"bare-draw: unknown or incomplete option '{args[i]}'");
                return 2;
            }
        }

        var dumps = JsonSerializer.Deserialize<List<FrameDump>>(File.ReadAllText(args[0]), FrameDumpFile.Options);
        if (dumps is null || dumps.Count == 0)
        {
            Console.Error.WriteLine($"bare-draw: '{args[0]}' holds no frames");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RasteriserThreads.Apply();
        Raylib.InitWindow(dumps[0].Width, dumps[0].Height, "Pelmora bare draw");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        var world = new WorldRenderer();
        var scene = new SceneTarget();
        var canvas = new CanvasPainter();
        world.SplitRaster = fps == 0;
        var pace = Stopwatch.StartNew();
        double deadline = 0;
        var times = new double[frames];
        var clock = new Stopwatch();
        int warmup = Math.Min(WarmupFrames, frames / 2);
        double cpuStart = 0;
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            if (f == warmup) cpuStart = CpuSeconds();
            var dump = dumps[f % dumps.Count];
            world.Load(dump);
            clock.Restart();
            Raylib.BeginDrawing();
            int sceneWidth = dump.SceneWidth > 0 ? dump.SceneWidth : dump.Width, sceneHeight = dump.SceneHeight > 0 ? dump.SceneHeight : dump.Height;
            int backdrop = 0;
            if (sceneWidth == dump.Width && sceneHeight == dump.Height) world.Render(dump.Width, dump.Height);
            else
            {
                scene.Begin(sceneWidth, sceneHeight);
                world.Render(sceneWidth, sceneHeight);
                backdrop = CanvasPainter.PaintBackdrop(dump.Ui, sceneWidth, sceneHeight);
                scene.ShowOver(dump.Width, dump.Height);
            }
            canvas.Paint(dump.Ui, dump.Labels, from: backdrop);
            Raylib.EndDrawing();
            times[f] = clock.Elapsed.TotalMilliseconds;
            if (fps > 0)
            {
                deadline = Math.Max(deadline + 1.0 / fps, pace.Elapsed.TotalSeconds - 1.0 / fps);
                while (pace.Elapsed.TotalSeconds < deadline) Thread.Sleep(1);
            }
        }
        double cpu = CpuSeconds() - cpuStart;
        world.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();

        if (timesPath is not null)
            File.WriteAllLines(timesPath, new[] { "frame,total_ms" }.Concat(times.Select((t, i) => $"{i + 1},{t:F3}")));
        var steady = times.Skip(warmup).OrderBy(t => t).ToArray();
        double median = steady[steady.Length / 2], p99 = steady[Math.Min(steady.Length - 1, (int)Math.Ceiling(0.99 * steady.Length) - 1)];
        Console.WriteLine($"bare-draw: {dumps.Count} dumped frames drawn {frames} times; steady median {median:F2} ms, p99 {p99:F2} ms; CPU {1000 * cpu / steady.Length:F1} ms a steady frame (every thread)");
        return 0;
    }

    private static double CpuSeconds() => Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
}
