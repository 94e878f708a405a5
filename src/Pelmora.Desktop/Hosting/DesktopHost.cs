using System.Diagnostics;
using Pelmora.Desktop.Audio;
using Pelmora.Desktop.Input;
using Pelmora.Desktop.Rendering;
using Pelmora.Desktop.Ui;
using Pelmora.Engine;
using Pelmora.Game;
using Raylib_cs;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// The window and the frame loop. Each frame: follow the game's pacing settings and the window size,
/// then one engine step with the real time since the last one; the engine calls back into
/// <see cref="DrawFrame"/> at its draw stage, which paints the world and then the UI over it. Input is
/// fed just before the step.
/// </summary>
internal sealed class DesktopHost
{
    private const string Title = "Pelmora Run";

    private readonly HostOptions _options;
    private readonly InputRecording _replay;
    private readonly DisplaySync _sync = new();
    private GameEngine _engine;
    private InputFeeder _input;
    private WorldRenderer _world;
    private CanvasPainter _canvas;
    private RaylibAudioBackend _audio;

    /// <param name="replay">A recording to play, already read and checked; null for live input only.</param>
    public DesktopHost(HostOptions options, InputRecording replay)
    {
        _options = options;
        _replay = replay;
    }

    public int Run()
    {
        if (!DisplayProbe.CanOpenWindow()) return NoWindow();

        int seed = _options.Seed ?? Environment.TickCount;
        _engine = new GameEngine(seed);
        _engine.Log.Sink = new ConsoleLogSink().Write;

        // A replay opens at the size it was recorded on and keeps it, so swipe distances mean the same.
        bool replaySized = _replay is { ScreenWidth: > 0, ScreenHeight: > 0 };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!replaySized) Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(replaySized ? _replay.ScreenWidth : _options.Width, replaySized ? _replay.ScreenHeight : _options.Height, Title);
        if (!Raylib.IsWindowReady()) return NoWindow();

        int code = 1;
        bool saved;
        try
        {
            FollowWindowSize();
            _input = new InputFeeder(_engine);
            _world = new WorldRenderer();
            _canvas = new CanvasPainter();
            OpenAudio();
            _engine.DrawStage = DrawFrame;
            if (_options.Seed is null) _engine.Log.Info($"Random seed {seed} (replay with --seed {seed}).");
            try
            {
                GameBoot.Install(_engine, new GameOptions
                {
                    DataDirectory = _options.DataDirectory ?? DataLocation.Default(),
                    LevelSelect = _options.LevelSelect,
                    ResetProgress = _options.ResetProgress,
                    Autoplay = _options.Autoplay,
                });
            }
            catch (LevelFileException e)
            {
                // The game never starts a half-built level: say which file and entry, and stop.
                Console.Error.WriteLine("pelmora: a level file is refused: " + e.Message);
                return 1;
            }
            StartRecordOrReplay();
            code = Loop();
        }
        finally
        {
            // Saved even when the game failed: that is when the recording is wanted most.
            saved = SaveRecording();
            _world?.Dispose();
            _audio?.Dispose();
            Raylib.CloseWindow();
        }
        return saved ? code : 1;
    }

    // A machine without a sound device (a virtual display, a server) plays on in silence.
    private void OpenAudio()
    {
        _audio = RaylibAudioBackend.TryOpen();
        if (_audio is null) _engine.Log.Info("Sound is off: no audio device could be opened.");
        else _engine.Audio.Backend = _audio;
    }

    private void StartRecordOrReplay()
    {
        if (_options.RecordPath is not null)
        {
            _engine.Touch.StartRecording();
            _engine.Log.Info($"Recording input to {_options.RecordPath} (saved on exit).");
        }
        if (_replay is not null)
        {
            _input.Replay(_replay);
            _engine.Log.Info($"Replaying {_replay.Events.Count} input events from {_options.ReplayPath}.");
        }
    }

    private bool SaveRecording()
    {
        var recording = _engine.Touch.StopRecording();
        return recording is null || RecordingFile.Save(recording, _options.RecordPath);
    }

    private void FollowWindowSize()
    {
        _engine.Screen.Width = Raylib.GetRenderWidth();
        _engine.Screen.Height = Raylib.GetRenderHeight();
    }

    private int Loop()
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            _sync.Apply(_engine.Time);
            FollowWindowSize();

            double now = clock.Elapsed.TotalSeconds;
            float delta = _options.FixedStep ? HostOptions.FixedFrameSeconds : (float)(now - last);
            last = now;

            _input.Feed();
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

    private void DrawFrame()
    {
        _world.Draw(_engine);
        _canvas.Paint();
    }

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
