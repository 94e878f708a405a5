using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A soldier of an army: marches while it moves and stands at ease once it stops, is lethal to a runner it
/// touches, and falls to a runner's dashing fist, worth a coin and a kill.
/// </summary>
public sealed class ArmyUnit : Behaviour
{
    public const int IdleClip = 0;
    public const int MarchClip = 1;

    internal TriggerCrasher _fistRelay;
    internal BakedAnimationPlayer _animation;
    private readonly Action<Collider> _hit;
    private Vector3 _last;

    public ArmyUnit() => _hit = Hit;

    protected override void Start() => _fistRelay.OnTriggerEnterCollider += _hit;

    protected override void OnEnable()
    {
        _last = Transform.LocalPosition;
        _animation.Play(IdleClip);
    }

    protected override void Update()
    {
        var now = Transform.LocalPosition;
        int clip = now == _last ? IdleClip : MarchClip;
        if (_animation.CurrentIndex != clip) _animation.Play(clip);
        _last = now;
    }

    private void Hit(Collider fist)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var vfx = FxService.Instance.vfxManager;
        vfx.HitParticle.Transform.Position = Transform.Position + new Vector3(0, 0.5f, 0);
        vfx.PlayHitParticles();
        var flow = GameFlowService.Instance;
        flow.roundCollectables.AddToKills();
        CoinPurse.Instance.Credit();
        SfxManager.Cue(SoundNames.SoldierFall);
        // Hidden, not despawned: its army still holds it, and the pool must not hand it to another.
        SceneObject.SetActive(false);
    }
}
