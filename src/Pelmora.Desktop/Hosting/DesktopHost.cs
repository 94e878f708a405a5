using System.Diagnostics;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Pelmora.Game;
using Raylib_cs;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// The window and the frame loop. Each frame: follow the game's pacing settings and the window size,
/// then one engine step with the real time since the last one; the engine calls back into
/// <see cref="DrawFrame"/> at its draw stage. Input feeding belongs before the step, UI painting
/// after the world in <see cref="DrawFrame"/>.
/// </summary>
internal sealed class DesktopHost
{
    private const string Title = "Pelmora Run";

    private readonly HostOptions _options;
    private readonly DisplaySync _sync = new();
    private GameEngine _engine;
    private WorldRenderer _world;

    public DesktopHost(HostOptions options) => _options = options;

    public int Run()
    {
        if (!DisplayProbe.CanOpenWindow()) return NoWindow();

        int seed = _options.Seed ?? Environment.TickCount;
        _engine = new GameEngine(seed);
        _engine.Log.Sink = new ConsoleLogSink().Write;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        if (!Raylib.IsWindowReady()) return NoWindow();

        try
        {
            _world = new WorldRenderer();
            _engine.DrawStage = DrawFrame;
            if (_options.Seed is null) _engine.Log.Info($"Random seed {seed} (replay with --seed {seed}).");
            GameBoot.Install(_engine, new GameOptions
            {
                DataDirectory = _options.DataDirectory ?? DataLocation.Default(),
                LevelSelect = _options.LevelSelect,
                ResetProgress = _options.ResetProgress,
            });
            return Loop();
        }
        finally
        {
            _world?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            _sync.Apply(_engine.Time);
            _engine.Screen.Width = Raylib.GetRenderWidth();
            _engine.Screen.Height = Raylib.GetRenderHeight();

            double now = clock.Elapsed.TotalSeconds;
            float delta = (float)(now - last);
            last = now;

            Raylib.BeginDrawing();
            _engine.Step(delta);
            frames++;
            bool final = frames == _options.Frames;
            bool saved = true;
            if (final && _options.ScreenshotPath is not null) saved = SaveScreenshot(_options.ScreenshotPath);
            Raylib.EndDrawing();

            if (final)
            {
                double seconds = clock.Elapsed.TotalSeconds;
                Console.WriteLine($"pelmora: {frames} frames in {seconds:0.00} s ({1000 * seconds / frames:0.0} ms a frame), {_world.InstanceCount} shapes in the last");
                return saved ? 0 : 1;
            }
        }
        return 0;
    }

    private static int NoWindow()
    {
        Console.Error.WriteLine("pelmora: could not open a window. Is a display available? (Without one, run under xvfb-run.)");
        return 1;
    }

    private void DrawFrame() => _world.Draw(_engine);

    // Read back before the buffers swap: after the swap the back buffer holds nothing reliable.
    private static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Console.WriteLine($"pelmora: saved {path}");
        else Console.Error.WriteLine($"pelmora: could not write the screenshot '{path}'.");
        return ok;
    }
}
