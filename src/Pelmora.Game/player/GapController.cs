using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Drops a runner whose standing or rolling body meets the void under a gap, then hides it.</summary>
public sealed class GapController : Behaviour
{
    private static readonly Vector3 FallOffset = new(0, -8f, 10f);

    // The player's is heard by its shadow and by each friend.
    private ListenerList<Action> _onfall = new(8);
    internal SceneObject GlassObj;
    internal ParticleEffect _particle;
    internal VfxManager vfxManager;
    internal TriggerCrasher _triggerCrasher;
    internal TriggerCrasher _triggerCrasherRoll;
    private Mover mover;
    private readonly Action _hide;
    private readonly Action<Collider> _fall;

    public GapController()
    {
        _hide = () => SceneObject.SetActive(false);
        _fall = Fall;
    }

    /// <summary>Heard as the runner drops; assigned back only by <c>+=</c> and <c>-=</c>, which keep the same list.</summary>
    public ListenerList<Action> Onfall
    {
        get => _onfall;
        set => _onfall = value ?? throw new ArgumentNullException(nameof(value));
    }

    // A friend's body starts when the friend first joins, which can be mid-run: it subscribes without allocating.
    protected override void Start()
    {
        mover = GetComponent<Mover>();
        mover.OnFinished += _hide;
        _triggerCrasherRoll.OnTriggerEnterCollider += _fall;
        _triggerCrasher.OnTriggerEnterCollider += _fall;
    }

    private void Fall(Collider collider)
    {
        if (!collider.CompareTag(Tags.Empty)) return;
        _onfall.Invoke();
        mover.Target = Transform.Position + FallOffset;
        mover.Move(SceneObject);
    }
}
