using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Fades a pooled object's colour out after each spawn and returns the object to the pool when it is gone.
/// Each return leaves the colour at <see cref="RespawnAlpha"/>, so every later spawn fades from there.
/// </summary>
public sealed class Fadeout : Behaviour
{
    private const float RespawnAlpha = 0.75f;

    internal ShapeRenderer _renderer;
    internal float _duration;
    private LerpValue lerp;
    private readonly Action<float> _step;

    public Fadeout() => _step = Step;

    protected override void OnEnable()
    {
        lerp = new LerpValue();
        lerp.SetProperties(_renderer.Color.A, 0f, _duration, _step, null);
    }

    // A fade left running on a hidden object would end at alpha 0 after the alpha was reset, and the
    // next spawn would then vanish on its first frame; so hiding the object ends its fade.
    protected override void OnDisable()
    {
        lerp.CancelLerp();
        _renderer.Color = _renderer.Color.WithAlpha(RespawnAlpha);
    }

    private void Step(float alpha)
    {
        if (EngineObject.IsLive(_renderer)) _renderer.Color = _renderer.Color.WithAlpha(alpha);
        if (alpha > 0f) return;
        lerp.CancelLerp();
        Pool.Current.Despawn(SceneObject);
    }
}
