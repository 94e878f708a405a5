using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Passes on contacts with colliders whose scene object carries one of the relay's tags.</summary>
public sealed class TriggerCrasher : Behaviour
{
    internal string[] _tag = Array.Empty<string>();
    // Most relays have one listener, which needs no list; a relay with more is given room as it is built.
    private ListenerList<Action<Collider>> _onTriggerEnterCollider = new(1);
    public Action<Collider> OnTriggerExitCollider;

    /// <summary>Heard at each contact with a listed tag; assigned back only by <c>+=</c> and <c>-=</c>, which keep the same list.</summary>
    public ListenerList<Action<Collider>> OnTriggerEnterCollider
    {
        get => _onTriggerEnterCollider;
        set => _onTriggerEnterCollider = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Every listed tag is checked, so a tag listed twice fires twice.
        for (int i = 0; i < _tag.Length; i++)
            if (other.CompareTag(_tag[i])) _onTriggerEnterCollider.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        for (int i = 0; i < _tag.Length; i++)
            if (other.CompareTag(_tag[i])) OnTriggerExitCollider?.Invoke(other);
    }
}
