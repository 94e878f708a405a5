/*
 * Fades a pooled object's shapes from a part-transparent start towards nothing, frame by frame.
 * Awake records the shapes and their own colours in two lists matched by index; OnEnable restarts
 * the age, so a reused object fades afresh, and Update hands it back once the age reaches _life.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A dash's after-image: fades its shapes out over its life, then returns itself to the pool.</summary>
public sealed class AfterImage : Behaviour
{
    internal float _life = 0.35f;
    internal float _startAlpha = 0.45f;
    private readonly List<ShapeRenderer> _shapes = new();
    private readonly List<Rgba> _colors = new();
    private float _age;

    protected override void Awake()
    {
        _shapes.AddRange(SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true));
        foreach (var r in _shapes) _colors.Add(r.Color);
    }

    protected override void OnEnable()
    {
        _age = 0f;
        Fade(_startAlpha);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= _life)
        {
            Engine.Pool.Despawn(SceneObject);
            return;
        }
        // Falls in a straight line: at 0.175 s of 0.35 the alpha is 0.225.
        Fade(_startAlpha * (1f - _age / _life));
    }

    private void Fade(float alpha)
    {
        for (int i = 0; i < _shapes.Count; i++) _shapes[i].Color = _colors[i].WithAlpha(alpha);
    }
}
