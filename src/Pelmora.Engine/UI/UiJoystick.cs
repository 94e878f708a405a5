namespace Pelmora.Engine;

/// <summary>
/// An on-screen stick: a base on the element's own rectangle and a knob (a child element) that follows
/// the finger that pressed inside the base, kept within the base's radius. Its values run from −1 to 1
/// on each axis (right and up positive) and return to 0 when the finger lifts.
/// </summary>
public sealed class UiJoystick : Behaviour
{
    private int _finger = -1;
    private UiRect? _rect;

    /// <summary>The element moved with the finger; its anchored position is the stick's offset.</summary>
    public UiRect? Knob { get; set; }
    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public bool Held => _finger >= 0;

    protected override void Awake() => _rect = GetComponent<UiRect>();

    protected internal override void Update()
    {
        var fingers = Engine.Touch.Fingers;
        var area = _rect!.ScreenRect;
        Finger? held = null;
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (!f.IsDown) continue;
            if (f.Index == _finger) held = f;
            else if (_finger < 0 && held is null && area.Contains(f.StartScreenPosition)) { _finger = f.Index; held = f; }
        }
        if (held is null) { Centre(); return; }

        float radius = MathF.Min(area.Width, area.Height) / 2f;
        var offset = (held.ScreenPosition - area.Center) / MathF.Max(radius, 1f);
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Horizontal = offset.X;
        Vertical = offset.Y;
        if (Knob is not null) Knob.AnchoredPosition = offset * (_rect.Size.X / 2f);
    }

    protected override void OnDisable() => Centre();

    private void Centre()
    {
        _finger = -1;
        Horizontal = Vertical = 0f;
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
    }
}
