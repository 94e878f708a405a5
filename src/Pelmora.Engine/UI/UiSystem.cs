namespace Pelmora.Engine;

/// <summary>
/// The UI state of the current engine: its canvases, queued pointer events, pressed buttons and this
/// frame's debug labels. A fresh engine gets fresh state the first time the UI is touched.
/// </summary>
internal sealed class UiSystem
{
    private static UiSystem? _current;
    private static GameEngine? _owner;

    public readonly List<Canvas> Canvases = new();
    public readonly List<PendingPointer> Pending = new();
    public readonly List<PressedButton> Pressed = new();
    public readonly List<DebugLabel> DebugLabels = new();
    public int DebugLabelFrame = -1;
    public int DebugAutoLines;

    public static UiSystem Current
    {
        get
        {
            var engine = GameEngine.Current;
            if (!ReferenceEquals(engine, _owner))
            {
                _owner = engine;
                _current = new UiSystem();
            }
            return _current!;
        }
    }

    public void AddCanvas(Canvas canvas)
    {
        if (!Canvases.Contains(canvas)) Canvases.Add(canvas);
    }

    public void RemoveCanvas(Canvas canvas) => Canvases.Remove(canvas);

    /// <summary>Stable sort by sort order; the list is tiny, and insertion sort allocates nothing.</summary>
    public void SortCanvases()
    {
        for (int i = 1; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            int j = i - 1;
            while (j >= 0 && Canvases[j].SortOrder > c.SortOrder)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }
            Canvases[j + 1] = c;
        }
    }

    public readonly record struct PendingPointer(bool Down, Vector2 Position, int PointerId);

    public readonly record struct PressedButton(int PointerId, UiButton Button);
}
