namespace Pelmora.Engine;

/// <summary>
/// The pointer (the mouse, or a first finger) over the world's colliders. The host sets where it is and
/// whether it is pressed before each step; in the input stage the nearest collider under it is found
/// and its object's handlers hear enter, over, exit, down, drag, up and up-as-button. Nothing is cast
/// while no handler listens.
/// </summary>
public sealed class PointerInput
{
    private readonly GameEngine _engine;
    private readonly List<IPointerHandler> _listening = new();
    private readonly List<IPointerHandler> _found = new();
    private bool _down, _wasDown, _known;
    private SceneObject? _over, _pressed;

    internal PointerInput(GameEngine engine) => _engine = engine;

    public Vector2 Position { get; private set; }
    public SceneObject? Over => _over;

    public void Set(Vector2 screenPosition, bool down)
    {
        Position = screenPosition;
        _down = down;
        _known = true;
    }

    public void Listen(IPointerHandler handler) => _listening.Add(handler);
    public void Ignore(IPointerHandler handler) => _listening.Remove(handler);

    internal void Dispatch()
    {
        if (_listening.Count == 0 || !_known) { _wasDown = _down; return; }
        var now = Pick();
        if (now != _over)
        {
            if (_over is not null) Send(_over, static h => h.PointerExit());
            _over = now;
            if (now is not null) Send(now, static h => h.PointerEnter());
        }
        if (_over is not null) Send(_over, static h => h.PointerOver());
        if (_down && !_wasDown && _over is not null)
        {
            _pressed = _over;
            Send(_pressed, static h => h.PointerDown());
        }
        else if (_down && _pressed is not null) Send(_pressed, static h => h.PointerDrag());
        if (!_down && _wasDown && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            Send(pressed, static h => h.PointerUp());
            if (pressed == _over) Send(pressed, static h => h.PointerUpAsButton());
        }
        _wasDown = _down;
    }

    private SceneObject? Pick()
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        var (origin, direction) = camera.ScreenPointToRay(Position);
        return _engine.Physics.Raycast(origin, direction, camera.FarClip, out var hit) ? hit.SceneObject : null;
    }

    private void Send(SceneObject target, Action<IPointerHandler> call)
    {
        if (target.IsDestroyed) return;
        _found.Clear();
        foreach (var h in _listening)
            if (h is Behaviour b && b.SceneObject == target && b.IsActiveAndEnabled) _found.Add(h);
        foreach (var h in _found) call(h);
    }
}
