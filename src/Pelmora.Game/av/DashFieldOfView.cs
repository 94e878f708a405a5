using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Widens the game camera's view while a dash step runs, so the burst of speed reads as one, and eases
/// it back to the view the lens was given once the dash is over.
/// </summary>
public sealed class DashFieldOfView : Behaviour
{
    /// <summary>The dash's view over the normal one.</summary>
    public const float Widen = 1.12f;
    /// <summary>Seconds in which the view covers about two thirds of the way to where it is going.</summary>
    public const float Ease = 0.12f;

    internal VirtualCamera _virtualCam;
    private float _normal;
    private float _target;
    private readonly Action<bool> _onDash;

    public DashFieldOfView() => _onDash = dashing => _target = dashing && !PlayerSettings.ReducedMotion ? _normal * Widen : _normal;

    /// <summary>The view the lens had before any dash.</summary>
    public float Normal => _normal;

    // The controller fixes the lens at its creation; by the first frame it holds the normal view.
    protected override void Start()
    {
        _normal = _target = _virtualCam.Lens.FieldOfView;
        StaticClass.Instance.OnDash += _onDash;
    }

    protected override void Update()
    {
        var lens = _virtualCam.Lens;
        float gap = _target - lens.FieldOfView;
        if (gap == 0f) return;
        float dt = Time.DeltaTime;
        if (MathF.Abs(gap) < 0.01f) lens.FieldOfView = _target;
        else lens.FieldOfView += gap * (1f - MathF.Exp(-dt / Ease));
    }
}
