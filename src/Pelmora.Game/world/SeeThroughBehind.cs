using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A friend running just behind the runner in its lane stands between the camera and the runner: there
/// it turns see-through, so the runner's whole figure shows, and solid again once it is out of the way.
/// Only the look changes; the friend's body and contacts are untouched.
/// </summary>
public sealed class SeeThroughBehind : Behaviour
{
    internal ShapeRenderer[] _parts = Array.Empty<ShapeRenderer>();
    /// <summary>How much of its colour a friend in the way keeps.</summary>
    internal float seeThroughAlpha = 0.3f;
    /// <summary>How far behind the runner, and how near its line, a friend counts as in the way.</summary>
    internal float behindMetres = 4f;
    internal float sideMetres = 0.8f;

    private Rgba[] _solid;
    private bool _seeThrough;

    // At creation, with the level: a friend that joins mid-run then allocates nothing.
    protected override void Awake()
    {
        _solid = new Rgba[_parts.Length];
        for (int i = 0; i < _parts.Length; i++) _solid[i] = _parts[i].Color;
    }

    protected override void Update()
    {
        var flow = GameFlowService.Instance;
        if (!EngineObject.IsLive(flow)) return;
        var runner = flow.PlayerStateMachine.Character.Transform;
        var gap = runner.Position - Transform.Position;
        float ahead = Vector3.Dot(gap, runner.Forward);
        bool inTheWay = ahead > 0f && ahead < behindMetres && MathF.Abs(Vector3.Dot(gap, runner.Right)) < sideMetres;
        if (inTheWay == _seeThrough) return;
        _seeThrough = inTheWay;
        for (int i = 0; i < _parts.Length; i++)
            _parts[i].Color = inTheWay ? _solid[i] with { A = _solid[i].A * seeThroughAlpha } : _solid[i];
    }
}
