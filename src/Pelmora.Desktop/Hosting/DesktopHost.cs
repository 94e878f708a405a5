using System.Diagnostics;
using Pelmora.Desktop.Audio;
using System.Runtime.InteropServices;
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
/// <see cref="GatherFrame"/> at its draw stage, which takes down what the world and the UI show, and after
/// the step the picture is drawn from that, the world and then the UI over it. Paced by a frame cap or the
/// display, the picture is swapped onto the screen at once; unpaced, it is handed to the rasteriser and
/// swapped after the next step, which runs meanwhile. The devices are read after every input poll, and
/// while the host waits out the frame cap it polls whenever input wakes it, so every press and release
/// between two frames is fed, in order, just before the next step.
/// </summary>
internal sealed class DesktopHost
{
    private const string Title = "Pelmora Run";
    // Short enough that two key taps or clicks a few milliseconds apart land in separate polls.
    private const double PollSeconds = 0.001;

    private readonly HostOptions _options;
    private readonly SavedReplay _replay;
    private readonly bool _fixedStep;
    private readonly FrameClock _frameClock;
    // Ten minutes of frame times at 60 a second are made room for at the start, so keeping them allocates nothing.
    private const int KeptFrameTimes = 60 * 60 * 10;
    // Ten minutes of busy play: a drag adds an event each frame it moves, a key a command.
    private const int KeptEvents = 20_000, KeptCommands = 4_000;
    private readonly DisplaySync _sync;
    private readonly FramePacer _pacer = new();
    private readonly DeviceSampler _devices = new();
    private DeviceWait _wait;
    private readonly List<DeviceEvent> _events = new();
    private readonly FrameStats _stats = new();
    private readonly Stopwatch _clock = new();
    private const int DumpEvery = 30;
    private readonly List<FrameDump> _dumps = new();
    // Where the frame's time went.
    private long _gatherTicks, _worldTicks, _uiTicks, _presentTicks;
    // A picture drawn and handed to the rasteriser but not yet swapped onto the screen, and whether it shows the scene.
    private bool _pictureWaiting, _pictureHasScene;
    private GameEngine _engine;
    private InputFeeder _input;
    private WorldRenderer _world;
    private CanvasPainter _canvas;
    private readonly SceneTarget _scene = new();
    private RaylibAudioBackend _audio;

    /// <param name="replay">A recording to play, already read and checked; null for live input only.</param>
    public DesktopHost(HostOptions options, SavedReplay replay)
    {
        _options = options;
        _replay = replay;
        // A saved session stepped by a fixed time plays back the same way.
        _fixedStep = options.FixedStep || replay?.Start is { FixedStep: true };
        _frameClock = new FrameClock(_fixedStep, replay?.Input.FrameTimes);
        _sync = new DisplaySync(options.Fps ?? 0);
    }

    public int Run()
    {
        if (!DisplayProbe.CanOpenWindow()) return NoWindow();

        int seed = _options.Seed ?? _replay?.Start?.Seed ?? Environment.TickCount;
        _engine = new GameEngine(seed);
        _engine.Log.Sink = new ConsoleLogSink(_options.Verbose).Write;

        // The game boots (level files read and checked, scenes listed) while the window opens; nothing
        // touches the engine until the boot is joined.
        // Sound first: a scene the boot loads may start a clip, and it must reach the device.
        OpenAudio();
        // A saved session plays from the values it started with, in memory: the player's own progress is not touched.
        string dataDirectory = _options.DataDirectory ?? (_replay is { IsSession: true } ? null : DataLocation.Default());
        var boot = Task.Run(() => Boot(dataDirectory, seed));

        // A replay opens at the size it was recorded on and keeps it, so swipe distances mean the same.
        var replayInput = _replay?.Input;
        bool replaySized = replayInput is { ScreenWidth: > 0, ScreenHeight: > 0 };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!replaySized) Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        RasteriserThreads.Apply();
        Raylib.InitWindow(replaySized ? replayInput.ScreenWidth : _options.Width, replaySized ? replayInput.ScreenHeight : _options.Height, Title);
        bool windowReady = Raylib.IsWindowReady();
        var refused = boot.GetAwaiter().GetResult();
        if (!windowReady)
        {
            _audio?.Dispose();
            return NoWindow();
        }
        WindowIcon.Apply();
        // Esc opens the pause screen; quitting is its Quit button or closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        int code = 1;
        bool saved;
        try
        {
            FollowWindowSize();
            _input = new InputFeeder(_engine, Raylib.ToggleBorderlessWindowed, arrowsSwipe: !_options.Debug);
            _wait = DeviceWait.Open();
            _world = new WorldRenderer();
            _canvas = new CanvasPainter();
            _engine.DrawStage = GatherFrame;
            if (refused is not null)
            {
                // The game never starts a half-built level: say which file and entry, and stop.
                Console.Error.WriteLine("pelmora: a level file is refused: " + refused.Message);
                return 1;
            }
            Console.WriteLine(StartLine(seed, dataDirectory));
            StartRecordOrReplay();
            // Ctrl+C and a polite kill end the game like closing the window: the frame finishes, then
            // the recording is saved and the summary printed.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
            code = Loop();
        }
        catch (LevelFileException e)
        {
            // A level file is checked when its level is first played: one found unsound then stops the game as at start.
            Console.Error.WriteLine("pelmora: a level file is refused: " + e.Message);
            code = 1;
        }
        finally
        {
            // At every exit, a failing frame's included.
            if (_stats.Count > 0) PrintSummary();
            // Saved even when the game failed: that is when the recording is wanted most.
            saved = SaveRecording();
            if (_options.FrameTimesPath is not null && !_stats.WriteCsv(_options.FrameTimesPath)) saved = false;
            if (_options.DumpFramesPath is not null && !FrameDumpFile.Save(_dumps, _options.DumpFramesPath)) saved = false;
            _world?.Dispose();
            _scene.Dispose();
            _audio?.Dispose();
            Raylib.CloseWindow();
        }
        return saved ? code : 1;
    }

    /// <returns>The refusal of a level file, or null when the game is installed.</returns>
    private LevelFileException Boot(string dataDirectory, int seed)
    {
        var options = new GameOptions
        {
            DataDirectory = dataDirectory,
            // A saved session starts as it was started.
            LevelSelect = _options.LevelSelect || _replay?.Start is { LevelSelect: true },
            ResetProgress = _options.ResetProgress,
            Autoplay = _options.Autoplay || _replay?.Start is { Autoplay: true },
            Joystick = _options.Joystick || _replay?.Start is { Joystick: true },
            Debug = _options.Debug,
            StartDistance = _options.StartDistance > 0 ? _options.StartDistance : _replay?.Start?.StartDistance ?? 0f,
            Watch = _options.Watch,
            CheckAllLevels = _options.ReadAllLevels,
            KeepReplays = true,
            Build = BuildVersion.Text,
            Seed = seed,
            FixedStep = _fixedStep,
            Preferences = _replay?.Start?.Preferences,
        };
        try
        {
            var session = _options.LevelsFolder is { } folder ? GameBoot.Install(_engine, options, folder) : GameBoot.Install(_engine, options);
            if (_replay?.Differences(session.Start.Build, session.Start.Levels) is { } differs) Console.Error.WriteLine("pelmora: " + differs);
            return null;
        }
        catch (LevelFileException e)
        {
            return e;
        }
    }

    // A machine without a sound device (a virtual display, a server) plays on in silence.
    private void OpenAudio()
    {
        if (!_options.Verbose) AlsaQuiet.Install();
        _audio = RaylibAudioBackend.TryOpen();
        if (_audio is null) _engine.Log.Warning("Sound is off: no audio device could be opened.");
        else _engine.Audio.Backend = _audio;
    }

    private void QuitOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _engine.Quit();
    }

    private string StartLine(int seed, string dataDirectory)
    {
        bool analytics = _engine.Analytics.HasKeys, social = _engine.Facebook.HasAppId;
        string sdk = analytics && social ? "analytics online"
            : !analytics && !social ? "analytics offline: no keys set"
            : "analytics offline: some keys missing (--verbose names them)";
        return $"pelmora {BuildVersion.Text}: data in {dataDirectory ?? "memory, from the saved session's values"}, seed {seed} (replay with --seed {seed}), {sdk}";
    }

    private void StartRecordOrReplay()
    {
        // The game records the session from its first frame (for F9); --record writes that recording out.
        if (!_engine.Touch.IsRecording) _engine.Touch.StartRecording();
        // Room made up front, so a session's input is kept without its lists growing in play.
        var kept = _engine.Touch.Recording;
        kept.FrameTimes.EnsureCapacity(KeptFrameTimes);
        kept.Events.EnsureCapacity(KeptEvents);
        kept.Commands.EnsureCapacity(KeptCommands);
        if (_options.RecordPath is not null) _engine.Log.Info($"Recording input to {_options.RecordPath} (saved on exit).");
        if (_replay is not null)
        {
            _input.Replay(_replay.Input);
            _engine.Log.Info($"Replaying {_replay.Input.Events.Count} input events from {_options.ReplayPath}.");
        }
    }

    private bool SaveRecording()
    {
        // The session is always recorded, for F9; only --record writes it out at the end.
        var recording = _engine.Touch.StopRecording();
        return recording is null || _options.RecordPath is null || RecordingFile.Save(recording, _options.RecordPath);
    }

    private void FollowWindowSize()
    {
        _engine.Screen.Width = Raylib.GetRenderWidth();
        _engine.Screen.Height = Raylib.GetRenderHeight();
    }

    private void PrintSummary()
    {
        // A failed frame ends the loop early: its bytes are read here.
        if (_stats.BytesEnd < 0) _stats.BytesEnd = GC.GetAllocatedBytesForCurrentThread();
        _stats.CpuEnd = CpuSeconds();
        Console.WriteLine(_stats.Summary(_clock.Elapsed.TotalSeconds) + $", {_world.InstanceCount} shapes in the last");
    }

    private int Loop()
    {
        var clock = _clock;
        clock.Start();
        double last = 0;
        int code = 0;
        _devices.Sample(_events, Stopwatch.GetTimestamp());
        while (!Raylib.WindowShouldClose() && !_engine.QuitRequested)
        {
            double frameStart = clock.Elapsed.TotalSeconds;
            if (!_options.NoCap) _sync.Apply(_engine.Time);
            _stats.OnTimeSeconds = FrameStats.OnTimeFor(_sync.FrameSeconds);
            _world.SplitRaster = !PacesFrames;
            FollowWindowSize();

            float delta = _frameClock.Next(frameStart - last);
            _engine.Touch.Recording?.FrameTimes.Add(delta);
            last = frameStart;

            long stepStart = Stopwatch.GetTimestamp();
            _input.Feed(_events);
            // The world's pointer handlers and the buttons' looks hear the mouse where it is now, pressed or not.
            var mouse = ScreenMap.FromWindow().ToScreen(Raylib.GetMousePosition());
            _engine.Pointer.Set(mouse, Raylib.IsWindowFocused() && Raylib.IsMouseButtonDown(MouseButton.Left));
            _input.Hover(mouse, Raylib.IsCursorOnScreen());
            _events.Clear();
            _gatherTicks = 0;
            _engine.Step(delta);
            long stepEnd = Stopwatch.GetTimestamp();
            bool final = _stats.Count + 1 == _options.Frames;

            // The picture left to the rasteriser while this step ran is shown before the next is drawn.
            _presentTicks = 0;
            if (_pictureWaiting) Present();
            Raylib.BeginDrawing();
            bool dumped = _options.DumpFramesPath is not null && IsDumped(_stats.Count + 1);
            if (dumped) UiCalls.Recorder = new UiCallRecorder();
            DrawPicture();
            if (final && _options.ScreenshotPath is not null && !SaveScreenshot(_options.ScreenshotPath)) code = 1;
            if (dumped) KeepDump(_stats.Count + 1);
            // Unpaced, the next step runs while this picture is filled in and the swap waits for it after.
            // Paced by a cap or the display, the swap comes now: a step run ahead would show its input a frame late.
            if (!final && !PacesFrames)
            {
                GlFlush.Now();
                _pictureWaiting = true;
            }
            else Present();

            long waitStart = Stopwatch.GetTimestamp();
            if (!final) WaitOutFrame(clock, _pacer.Deadline(frameStart, _sync.FrameSeconds));
            long waited = Stopwatch.GetTimestamp();
            _stats.Add(new FrameTiming(Seconds(stepEnd - stepStart - _gatherTicks), Seconds(_gatherTicks), Seconds(_worldTicks), Seconds(_uiTicks),
                Seconds(_presentTicks), Seconds(waited - waitStart)));
            if (_stats.Count == FrameStats.StartupFrames)
            {
                _stats.SteadyCpuStart = CpuSeconds();
                _stats.SteadyBytesStart = GC.GetAllocatedBytesForCurrentThread();
            }
            if (final) break;
        }
        if (_pictureWaiting) Present();
        // Read as the last frame ends: what the summary and the exit make is not the frames' doing.
        _stats.BytesEnd = GC.GetAllocatedBytesForCurrentThread();
        return code;
    }

    private bool PacesFrames => !_options.NoCap && _sync.PacesFrames;

    private void Present()
    {
        long beforePoll = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();           // swaps, then polls the devices once
        long presented = Stopwatch.GetTimestamp();
        _pictureWaiting = false;
        _presentTicks += presented - beforePoll;
        if (double.IsNaN(_stats.FirstFrameSeconds)) _stats.FirstFrameSeconds = SinceStart();
        if (double.IsNaN(_stats.FirstPictureSeconds) && _pictureHasScene) _stats.FirstPictureSeconds = SinceStart();
        _devices.Sample(_events, beforePoll);
    }

    // Sleeps out the frame cap, reading the devices whenever input wakes the wait, so every press and move
    // is taken in order with the window's state as it came. Only a pad, whose buttons nothing announces, or
    // a display that cannot wake the wait, has the devices polled every millisecond instead. The sleep ends
    // on time by itself: no spin for the last stretch.
    private void WaitOutFrame(Stopwatch clock, double until)
    {
        double left, lastPoll = clock.Elapsed.TotalSeconds;
        while ((left = until - clock.Elapsed.TotalSeconds) > 0)
        {
            bool polled = !_wait.WakesOnInput || Raylib.IsGamepadAvailable(0);
            _wait.Wait(polled ? Math.Min(left, PollSeconds) : left);
            // A fast mouse sends moves by the thousand a second: the devices are read at most once a poll step.
            DeviceWait.Sleep(Math.Min(lastPoll + PollSeconds, until) - clock.Elapsed.TotalSeconds);
            lastPoll = clock.Elapsed.TotalSeconds;
            long beforePoll = Stopwatch.GetTimestamp();
            Raylib.PollInputEvents();
            _devices.Sample(_events, beforePoll);
        }
    }

    private static int NoWindow()
    {
        Console.Error.WriteLine("pelmora: could not open a window. Is a display available? (Without one, run under xvfb-run.)");
        return 1;
    }

    // The draw stage only takes down what the frame shows: the picture is drawn after the step.
    private void GatherFrame()
    {
        long start = Stopwatch.GetTimestamp();
        _world.Gather(_engine);
        _canvas.Gather();
        _gatherTicks = Stopwatch.GetTimestamp() - start;
    }

    // The 3D at the render scale's size, stretched over the window when that is smaller; the UI at the window's pixels.
    private void DrawPicture()
    {
        long start = Stopwatch.GetTimestamp();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var (sceneWidth, sceneHeight) = _engine.Rendering.SceneSize(width, height);
        int backdrop = 0;
        if (sceneWidth == width && sceneHeight == height) _world.Render(width, height);
        else
        {
            _scene.Begin(sceneWidth, sceneHeight);
            _world.Render(sceneWidth, sceneHeight);
            backdrop = _canvas.PaintBackdrop(sceneWidth, sceneHeight);
            _scene.ShowOver(width, height);
        }
        long drawn = Stopwatch.GetTimestamp();
        _canvas.Paint(backdrop);
        _worldTicks = drawn - start;
        _uiTicks = Stopwatch.GetTimestamp() - drawn;
        _pictureHasScene = _world.DrewScene;
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    // Every thread of the process, the software rasteriser's among them.
    private static double CpuSeconds() => Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;

    private static double Seconds(long ticks) => (double)ticks / Stopwatch.Frequency;

    // Every 30th steady frame, for the bare drawing benchmark.
    private static bool IsDumped(int frame) => frame > FrameStats.StartupFrames && frame % DumpEvery == 0;

    // The UI's calls were taken down as the picture was painted.
    private void KeepDump(int frame)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var (sceneWidth, sceneHeight) = _engine.Rendering.SceneSize(width, height);
        var dump = new FrameDump { Frame = frame, Width = width, Height = height, SceneWidth = sceneWidth, SceneHeight = sceneHeight };
        _world.Save(dump);
        UiCalls.Recorder.CopyInto(dump);
        UiCalls.Recorder = null;
        _dumps.Add(dump);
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
