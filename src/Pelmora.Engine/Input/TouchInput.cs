namespace Pelmora.Engine;

/// <summary>
/// The touch layer. The host and the harness queue raw finger events (or per-frame finger state) between
/// frames; the input stage of the frame applies them and raises, in this order: finger-down for every
/// finger pressed this frame, one gesture with the fingers touching this frame (while there are any),
/// finger-up for every finger lifted this frame, then a tap for each of those lifts that counts as one.
/// Events queued while the callbacks run belong to the next frame.
/// </summary>
public sealed class TouchInput
{
    private readonly GameEngine _engine;
    private List<TouchRecord> _queue = new();
    private List<TouchRecord> _applying = new();
    private List<QueuedCommand> _commands = new();
    private List<QueuedCommand> _applyingCommands = new();
    private readonly List<Finger> _active = new();
    // The fingers down, by index: a lookup costs the same however many fingers come and go.
    private readonly Dictionary<int, Finger> _down = new();
    private readonly List<Finger> _touching = new();
    private readonly List<Finger> _pressed = new();
    private readonly List<Finger> _lifted = new();
    private readonly Stack<Finger> _spare = new();
    private InputRecording? _recording;
    private InputRecording? _playback;
    private int _playbackNext;
    private int _playbackNextCommand;
    private int _playbackShift;

    internal TouchInput(GameEngine engine)
    {
        _engine = engine;
        Synthetic = new SyntheticGestures(this);
    }

    public event Action<Finger>? OnFingerDown;
    public event Action<Finger>? OnFingerUp;
    public event Action<Finger>? OnFingerTap;
    /// <summary>Raised every frame in which a finger touches. The list is reused each frame: read it during the call only.</summary>
    public event Action<List<Finger>>? OnGesture;

    /// <summary>
    /// Fingers that can be down at once: ten on a touch screen, the mouse and the keyboard's made-up
    /// finger. Presses beyond it are ignored until a finger lifts.
    /// </summary>
    public const int MaxFingers = 12;

    /// <summary>A lift counts as a tap when the finger was down at most this long (unscaled seconds)...</summary>
    public float TapSeconds { get; set; } = 0.5f;
    /// <summary>...and never strayed this many pixels or more from where it went down.</summary>
    public float TapThreshold { get; set; } = 10f;

    /// <summary>Keyboard stand-ins for swipes and taps; they feed the same queue as real fingers.</summary>
    public SyntheticGestures Synthetic { get; }

    /// <summary>The fingers touching this frame, in the order they went down (lifted ones included in their last frame).</summary>
    public IReadOnlyList<Finger> Fingers => _touching;

    /// <summary>
    /// While true, fingers are still tracked and still reach the UI, but no touch callback is raised: the
    /// game under a pause screen hears nothing.
    /// </summary>
    public bool Blocked { get; set; }

    public bool IsRecording => _recording is not null;
    /// <summary>The recording being made, events so far included; null when none is.</summary>
    public InputRecording? Recording => _recording;
    public bool IsReplaying => _playback is not null;

    /// <summary>Empties every subscription list, whoever subscribed.</summary>
    public void RemoveAllSubscriptions()
    {
        OnFingerDown = null;
        OnFingerUp = null;
        OnFingerTap = null;
        OnGesture = null;
    }

    public void Press(int finger, Vector2 screenPosition) => Enqueue(TouchAction.Press, finger, screenPosition);
    public void Move(int finger, Vector2 screenPosition) => Enqueue(TouchAction.Move, finger, screenPosition);
    public void Release(int finger) => Enqueue(TouchAction.Release, finger, default);

    /// <summary>A keyboard or pad request for the UI; it is recorded and replayed with the finger events.</summary>
    public void QueueCommand(UiCommand command) => _commands.Add(new QueuedCommand(command, false));

    /// <summary>
    /// A key's or the pad's tap: Submit, and a tap for the game unless the Submit pressed a button. The tap
    /// is made up once the UI has answered, so only its finger is recorded; a replay makes none of its own.
    /// </summary>
    public void QueueKeyTap() => _commands.Add(new QueuedCommand(UiCommand.Submit, true));

    /// <summary>State form for hosts that poll: the finger's state this frame, turned into press, move and release events.</summary>
    public void SetFinger(int finger, bool down, Vector2 screenPosition)
    {
        bool wasDown = PendingState(finger, out var lastPosition);
        if (down && !wasDown) Press(finger, screenPosition);
        else if (wasDown && screenPosition != lastPosition) Move(finger, screenPosition);
        if (!down && wasDown) Release(finger);
    }

    /// <summary>Records every raw event from the next frame on until <see cref="StopRecording"/>.</summary>
    public InputRecording StartRecording()
    {
        _recording = new InputRecording
        {
            StartFrame = _engine.Time.FrameCount + 1,
            ScreenWidth = _engine.Screen.Width,
            ScreenHeight = _engine.Screen.Height,
        };
        return _recording;
    }

    public InputRecording? StopRecording()
    {
        var r = _recording;
        _recording = null;
        return r;
    }

    /// <summary>
    /// Plays a recording from the next frame on, keeping its frame spacing, and applies its screen size
    /// so pixel movements mean the same as when it was made.
    /// </summary>
    public void Replay(InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        _playback = recording;
        _playbackNext = 0;
        _playbackNextCommand = 0;
        _playbackShift = _engine.Time.FrameCount + 1 - recording.StartFrame;
        if (recording.ScreenWidth > 0 && recording.ScreenHeight > 0)
        {
            _engine.Screen.Width = recording.ScreenWidth;
            _engine.Screen.Height = recording.ScreenHeight;
        }
    }

    public void StopReplay() => _playback = null;

    internal void Enqueue(TouchAction action, int finger, Vector2 position) =>
        _queue.Add(new TouchRecord(0, action, finger, position.X, position.Y));

    /// <summary>The input stage: finger-down, gesture, finger-up and tap callbacks, then the UI's pointer events.</summary>
    internal void Dispatch()
    {
        BeginFrame();
        Synthetic.Feed();
        FeedPlayback();

        // Swap so callbacks that queue input fill the other list for the next frame.
        (_applying, _queue) = (_queue, _applying);
        int frame = _engine.Time.FrameCount;
        for (int i = 0; i < _applying.Count; i++)
        {
            var e = _applying[i] with { Frame = frame };
            _recording?.Events.Add(e);
            Apply(e);
        }
        _applying.Clear();

        _applyingCommands.Clear();
        (_applyingCommands, _commands) = (_commands, _applyingCommands);
        for (int i = 0; i < _applyingCommands.Count; i++)
            _recording?.Commands.Add(new CommandRecord(frame, _applyingCommands[i].Command));

        _touching.Clear();
        _touching.AddRange(_active);
        for (int i = _active.Count - 1; i >= 0; i--)
            if (!_active[i].IsDown) _active.RemoveAt(i);

        if (!Blocked)
        {
            for (int i = 0; i < _pressed.Count; i++) Raise(OnFingerDown, _pressed[i]);
            if (_touching.Count > 0) RaiseGesture();
            for (int i = 0; i < _lifted.Count; i++) Raise(OnFingerUp, _lifted[i]);
            for (int i = 0; i < _lifted.Count; i++)
                if (_lifted[i].IsTap) Raise(OnFingerTap, _lifted[i]);
        }
        ForwardToUi();
    }

    // This frame's presses and lifts also reach the UI, as pointer downs and ups after the finger callbacks,
    // and then its commands. The made-up finger of the keyboard and the pad stays out: it sits at the
    // screen centre, not on anything the player chose; those devices reach the UI through commands.
    private void ForwardToUi()
    {
        var ui = _engine.Ui;
        for (int i = 0; i < _pressed.Count; i++)
            if (_pressed[i].Index != SyntheticGestures.FingerIndex)
                ui.PointerDown(_pressed[i].ScreenPosition, _pressed[i].Index, _pressed[i].StartedOnControl);
        for (int i = 0; i < _lifted.Count; i++)
            if (_lifted[i].Index != SyntheticGestures.FingerIndex) ui.PointerUp(_lifted[i].ScreenPosition, _lifted[i].Index);
        for (int i = 0; i < _applyingCommands.Count; i++) ui.Command(_applyingCommands[i]);
        ui.Dispatch();
    }

    private void BeginFrame()
    {
        for (int i = 0; i < _lifted.Count; i++) _spare.Push(_lifted[i]);
        _lifted.Clear();
        _pressed.Clear();
        float dt = _engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < _active.Count; i++)
        {
            var f = _active[i];
            f.LastScreenPosition = f.ScreenPosition;
            f.Age += dt;
        }
    }

    private void FeedPlayback()
    {
        if (_playback is null) return;
        var events = _playback.Events;
        int frame = _engine.Time.FrameCount;
        while (_playbackNext < events.Count && (long)events[_playbackNext].Frame + _playbackShift <= frame)
        {
            var e = events[_playbackNext++];
            Enqueue(e.Action, e.Finger, e.Position);
        }
        var commands = _playback.Commands;
        while (_playbackNextCommand < commands.Count && (long)commands[_playbackNextCommand].Frame + _playbackShift <= frame)
            _commands.Add(new QueuedCommand(commands[_playbackNextCommand++].Command, false));
        if (_playbackNext >= events.Count && _playbackNextCommand >= commands.Count) _playback = null;
    }

    private void Apply(in TouchRecord e)
    {
        var finger = FindDown(e.Finger);
        switch (e.Action)
        {
            case TouchAction.Press when finger is null:
                if (_down.Count >= MaxFingers) break;
                finger = _spare.Count > 0 ? _spare.Pop() : new Finger();
                finger.Begin(e.Finger, e.Position);
                // A click on a HUD button must not also dash; the keyboard's made-up finger never presses one.
                finger.StartedOnControl = e.Finger != SyntheticGestures.FingerIndex && _engine.Ui.IsControlAt(e.Position);
                _active.Add(finger);
                _down.Add(e.Finger, finger);
                _pressed.Add(finger);
                break;
            // A press of a finger that is already down is taken as a move, so a missed release cannot leave two.
            case TouchAction.Press:
            case TouchAction.Move:
                finger?.MoveTo(e.Position);
                break;
            case TouchAction.Release when finger is not null:
                finger.IsDown = false;
                _down.Remove(e.Finger);
                finger.IsTap = !finger.StartedOnControl && finger.Age <= TapSeconds && finger.FarthestFromStart < TapThreshold;
                _lifted.Add(finger);
                break;
        }
    }

    private Finger? FindDown(int index) => _down.GetValueOrDefault(index);

    // The finger's state once everything already queued has been applied.
    private bool PendingState(int index, out Vector2 position)
    {
        var f = FindDown(index);
        bool down = f is not null;
        position = f?.ScreenPosition ?? default;
        for (int i = 0; i < _queue.Count; i++)
        {
            var e = _queue[i];
            if (e.Finger != index) continue;
            if (e.Action == TouchAction.Release) down = false;
            else if (e.Action == TouchAction.Press || down) { down = true; position = e.Position; }
        }
        return down;
    }

    private void Raise(Action<Finger>? handler, Finger finger)
    {
        if (handler is null) return;
        if (_engine.RethrowCallbackErrors) { handler(finger); return; }
        try { handler(finger); }
        catch (Exception e) { _engine.Log.Error($"Touch callback failed: {e}"); }
    }

    private void RaiseGesture()
    {
        var handler = OnGesture;
        if (handler is null) return;
        if (_engine.RethrowCallbackErrors) { handler(_touching); return; }
        try { handler(_touching); }
        catch (Exception e) { _engine.Log.Error($"Touch gesture callback failed: {e}"); }
    }
}
