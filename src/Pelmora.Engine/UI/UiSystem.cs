namespace Pelmora.Engine;

/// <summary>
/// The UI state of one engine: its enabled canvases, queued pointer events, pressed buttons and this
/// frame's debug labels. Presses and releases are queued and delivered by <see cref="Dispatch"/> in the
/// input stage of the frame, so UI callbacks never run in the middle of another stage.
/// A press goes to the topmost raycast-target graphic under the pointer and then up its parents to the
/// first object with a <see cref="UiButton"/> or a <see cref="UiPointerArea"/>; nothing below that
/// graphic hears it. A release over the button that took the press clicks it. A press that the touch layer
/// found off every control presses no button, even one that a finger-down callback put under it since.
/// </summary>
public sealed class UiSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<PendingPointer> _pending = new();
    private readonly List<PressedButton> _pressed = new();
    private readonly List<DebugLabel> _debugLabels = new();
    private int _debugLabelFrame = -1;
    private int _debugAutoLines;
    private readonly List<QueuedCommand> _pendingCommands = new();
    internal readonly List<UiSelectable> Selectables = new();
    /// <summary>Scratch list of the selectables the keyboard can reach this moment.</summary>
    internal readonly List<UiSelectable> Reachable = new();
    internal UiSelectable? FocusedElement;
    private Vector2? _hover;
    private UiButton? _hovered;
    private int _hoveredFrame = -1;

    internal UiSystem(GameEngine engine) => _engine = engine;

    /// <summary>Raised for every command once the focus has acted on it; the game listens for Back and Pause here.</summary>
    public UiEvent<UiCommand> OnCommand { get; } = new();

    /// <summary>The element Submit would press now, or null.</summary>
    public UiSelectable? Focused => UiNavigator.Refresh(this);

    /// <summary>Raised when the keyboard or the pad moved the focus from one element to another (a menu's tick).</summary>
    public UiEvent OnFocusMoved { get; } = new();

    /// <summary>Moves the keyboard and pad focus to an element (a list that scrolled its next row into view).</summary>
    public void Focus(UiSelectable element) => FocusedElement = element;

    /// <summary>A keyboard or pad request, delivered by the next <see cref="Dispatch"/> after the pointer events.</summary>
    public void Command(UiCommand command) => _pendingCommands.Add(new QueuedCommand(command, false));

    internal void Command(QueuedCommand command) => _pendingCommands.Add(command);

    /// <summary>The enabled canvases, in sort order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return _canvases; }
    }

    /// <summary>Whether a pointer is down on <paramref name="button"/> and has not been released yet.</summary>
    public bool IsPressed(UiButton button)
    {
        for (int i = 0; i < _pressed.Count; i++)
            if (_pressed[i].Button == button) return true;
        return false;
    }

    /// <summary>Where the mouse is this frame, or null when there is none over the window (touch only, focus lost).</summary>
    public Vector2? HoverPosition => _hover;

    /// <summary>The host reports the mouse each frame; buttons look hovered and pressed from it.</summary>
    public void Hover(Vector2? screenPosition)
    {
        if (_hover == screenPosition) return;
        _hover = screenPosition;
        _hoveredFrame = -1;
    }

    internal UiButtonState StateOf(UiButton button)
    {
        if (!button.Interactable) return UiButtonState.Disabled;
        if (_engine.Time.UnscaledTime - button.SubmittedAt < UiButton.SubmitShowSeconds) return UiButtonState.Pressed;
        bool over = HoveredButton() == button;
        // A held button dragged off by the mouse looks released: letting go there will not click it.
        if (IsPressed(button)) return over || _hover is null ? UiButtonState.Pressed : UiButtonState.Normal;
        return over ? UiButtonState.Hovered : UiButtonState.Normal;
    }

    // One hit test a frame however many buttons ask; a new mouse position asks again.
    private UiButton? HoveredButton()
    {
        if (_hover is not { } at) return null;
        int frame = _engine.Time.FrameCount;
        if (_hoveredFrame == frame) return _hovered;
        _hoveredFrame = frame;
        var button = FindHandler(HitTest(at))?.GetComponent<UiButton>();
        _hovered = button is not null && button.IsActiveAndEnabled ? button : null;
        return _hovered;
    }

    /// <param name="startedOnControl">False when the press met no control as it was taken, before the frame's
    /// finger-down callbacks could change the screen (the first touch that brings up the HUD).</param>
    public void PointerDown(Vector2 screenPosition, int pointerId = 0, bool startedOnControl = true) =>
        _pending.Add(new PendingPointer(true, screenPosition, pointerId, startedOnControl));

    public void PointerUp(Vector2 screenPosition, int pointerId = 0) =>
        _pending.Add(new PendingPointer(false, screenPosition, pointerId, false));

    /// <summary>Delivers the queued events in order; events queued by their listeners wait for the next call.</summary>
    public void Dispatch()
    {
        int count = _pending.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _pending[i];
            if (e.Down) Press(e.Position, e.PointerId, e.StartedOnControl);
            else Release(e.Position, e.PointerId);
        }
        _pending.RemoveRange(0, count);

        count = _pendingCommands.Count;
        for (int i = 0; i < count; i++)
        {
            var (command, tap) = _pendingCommands[i];
            if (UiNavigator.Apply(this, command, out var pressed)) OnFocusMoved.Invoke();
            // As a finger's press on a button is the button's alone, so is a key's: the game hears no tap.
            // Made up after the press, it reaches the game on the next frame.
            if (tap && pressed is not UiButton) _engine.Touch.Synthetic.QueueTap();
            OnCommand.Invoke(command);
        }
        _pendingCommands.RemoveRange(0, count);
        _hoveredFrame = -1;   // what lies under the mouse may have changed with these
    }

    /// <summary>Whether a press at the point would land on a control: an active, interactable button or an on-screen stick.</summary>
    public bool IsControlAt(Vector2 screenPosition)
    {
        var hit = HitTest(screenPosition);
        var button = FindHandler(hit)?.GetComponent<UiButton>();
        if (button is not null && button.IsActiveAndEnabled && button.Interactable) return true;
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiJoystick>() is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    /// <summary>The topmost raycast-target graphic under a screen point, or null.</summary>
    public UiGraphic? HitTest(Vector2 screenPosition)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            canvas.Refresh();
            var hit = HitTree(canvas.Transform, screenPosition);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>This frame's debug labels; the first look in a new frame starts an empty list.</summary>
    internal List<DebugLabel> DebugLabelsOfFrame()
    {
        int frame = _engine.Time.FrameCount;
        if (_debugLabelFrame != frame)
        {
            _debugLabelFrame = frame;
            _debugLabels.Clear();
            _debugAutoLines = 0;
        }
        return _debugLabels;
    }

    /// <summary>The line number of the next auto-placed debug label this frame.</summary>
    internal int TakeDebugLine()
    {
        DebugLabelsOfFrame();
        return _debugAutoLines++;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Stable sort by sort order; the list is tiny, and insertion sort allocates nothing.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private void Press(Vector2 position, int pointerId, bool startedOnControl)
    {
        ForgetPress(pointerId);
        var handler = FindHandler(HitTest(position));
        if (handler is null) return;
        var button = handler.GetComponent<UiButton>();
        if (startedOnControl && button is not null && button.IsActiveAndEnabled && button.Interactable)
            _pressed.Add(new PressedButton(pointerId, button));
        var area = handler.GetComponent<UiPointerArea>();
        if (area is not null && area.IsActiveAndEnabled) area.OnPointerDown.Invoke(new UiPointerEvent(position, pointerId));
    }

    private void Release(Vector2 position, int pointerId)
    {
        var pressed = ForgetPress(pointerId);
        if (pressed is null) return;
        var handler = FindHandler(HitTest(position));
        if (handler is null || handler.GetComponent<UiButton>() != pressed) return;
        if (pressed.IsActiveAndEnabled && pressed.Interactable) pressed.OnClick.Invoke();
    }

    private UiButton? ForgetPress(int pointerId)
    {
        for (int i = 0; i < _pressed.Count; i++)
        {
            if (_pressed[i].PointerId != pointerId) continue;
            var button = _pressed[i].Button;
            _pressed.RemoveAt(i);
            return button;
        }
        return null;
    }

    private static SceneObject? FindHandler(UiGraphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (IsHandler(o.GetComponent<UiButton>()) || IsHandler(o.GetComponent<UiPointerArea>())) return o;
        }
        return null;
    }

    private static bool IsHandler(Behaviour? b) => b is not null && b.IsActiveAndEnabled;

    // Children are drawn after their parent and later siblings after earlier ones, so the reverse walk
    // meets the topmost element first.
    private static UiGraphic? HitTree(Transform t, Vector2 point)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return null;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTree(t.GetChild(i), point);
            if (hit is not null) return hit;
        }
        var components = o.Components;
        UiRect? rect = null;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not UiGraphic g || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
            rect ??= o.GetComponent<UiRect>();
            if (rect is not null && rect.ScreenRect.Contains(point)) return g;
        }
        return null;
    }

    private readonly record struct PendingPointer(bool Down, Vector2 Position, int PointerId, bool StartedOnControl);

    private readonly record struct PressedButton(int PointerId, UiButton Button);
}
