using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Keeps a box of the screens off the runner. The layout puts it under the runner's feet, as a tall window
/// shows them; a squarer or wider window shows the runner lower down, and where the box would cover the
/// standing runner it goes under the feet where there is room, else over the head, or to a place (and width)
/// of its own. It comes back only once its own place is clear by a gap, so a camera that lags in a dash
/// cannot make it jump to and fro.
/// </summary>
public sealed class UiClearOfRunner : Behaviour
{
    /// <summary>Metres from the road to the top of a standing runner's head.</summary>
    public const float RunnerHeight = 1.95f;
    /// <summary>Canvas units kept free between the box and the runner.</summary>
    public const float Gap = 30f;

    /// <summary>True: follow the runner, under its feet or over its head; false: move to the other anchor, offset and size.</summary>
    internal bool _overHead;
    internal Vector2 _otherAnchor;
    internal Vector2 _otherOffset;
    internal Vector2 _otherSize;

    private UiRect _rect;
    private Vector2 _anchor, _offset, _size;
    private bool _moved;

    protected override void Awake()
    {
        _rect = GetComponent<UiRect>();
        _anchor = _rect.AnchorMin;
        _offset = _rect.AnchoredPosition;
        _size = _rect.Size;
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        var flow = GameFlowService.Instance;
        if (camera is null || !EngineObject.IsLive(flow) || flow.PlayerStateMachine is null) return;

        _rect.SetAnchor(_anchor, _size);
        _rect.AnchoredPosition = _offset;
        var home = _rect.ScreenRect;
        float pixelsPerUnit = home.Height / _size.Y;
        var runner = RunnerOnScreen(camera, flow.PlayerStateMachine.Transform.Position);
        if (_moved) _moved = Overlap(Grown(home, Gap * pixelsPerUnit), runner);
        else _moved = Overlap(home, runner);
        if (!_moved) return;

        if (_overHead)
        {
            // The top edge a gap under the feet while the box stays a gap over the bottom edge; else its
            // bottom edge a gap over the head.
            float gap = Gap * pixelsPerUnit;
            float drop = home.Max.Y - (runner.Y - gap);
            float shift = home.Y - drop >= gap ? -drop : runner.Max.Y + gap - home.Y;
            _rect.AnchoredPosition = _offset + new Vector2(0, shift / pixelsPerUnit);
        }
        else
        {
            _rect.SetAnchor(_otherAnchor, _otherSize);
            _rect.AnchoredPosition = _otherOffset;
        }
    }

    /// <summary>Where a runner standing at <paramref name="feet"/> shows on the screen, in pixels.</summary>
    public static ScreenRect RunnerOnScreen(Camera camera, Vector3 feet)
    {
        var bottom = camera.WorldToScreenPoint(feet);
        var top = camera.WorldToScreenPoint(feet + new Vector3(0, RunnerHeight, 0));
        float halfWidth = (top.Y - bottom.Y) * 0.3f;
        return ScreenRect.FromCorners(new Vector2(bottom.X - halfWidth, bottom.Y), new Vector2(top.X + halfWidth, top.Y));
    }

    private static ScreenRect Grown(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
