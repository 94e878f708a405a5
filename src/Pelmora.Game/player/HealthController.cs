using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Reports a runner's death once, at the first contact carrying one of its three lethal tags.</summary>
public sealed class HealthController : Behaviour
{
    internal string tagName;
    internal string tagNameDeath;
    internal string _obstacle;
    internal TriggerCrasher _triggerCrrasher;
    internal Collider _collider;
    // Room for an enemy's own listeners and the props and effects that watch it; the player's grows with its friends.
    private ListenerList<Action<Collider>> _onThisPlayerDie = new(16);
    private readonly Action<Collider> _checkContact;
    internal TriggerCrasher triggerCrasherSlide;
    private bool called;

    public Collider Collider => _collider;

    public HealthController() => _checkContact = CheckContact;

    /// <summary>Heard once a life, at the death; assigned back only by <c>+=</c> and <c>-=</c>, which keep the same list.</summary>
    public ListenerList<Action<Collider>> OnThisPlayerDie
    {
        get => _onThisPlayerDie;
        set => _onThisPlayerDie = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected override void Start()
    {
        if (triggerCrasherSlide is not null) triggerCrasherSlide.OnTriggerEnterCollider += _checkContact;
        _triggerCrrasher.OnTriggerEnterCollider += _checkContact;
    }

    // A disabled controller is re-armed, so a pooled runner can die again.
    protected override void OnDisable() => called = false;

    private void CheckContact(Collider other)
    {
        if (!other.CompareTag(tagName) && !other.CompareTag(tagNameDeath) && !other.CompareTag(_obstacle)) return;
        ReportDeath(other);
    }

    /// <summary>Reports a death by <paramref name="killer"/> whatever its tag, once, like a lethal contact.</summary>
    internal void ReportDeath(Collider killer)
    {
        if (called) return;
        called = true;
        _onThisPlayerDie.Invoke(killer);
    }
}
