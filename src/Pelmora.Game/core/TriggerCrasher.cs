using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Passes on contacts with colliders whose scene object carries one of the relay's tags.</summary>
public sealed class TriggerCrasher : Behaviour
{
    internal string[] _tag = Array.Empty<string>();
    public Action<Collider> OnTriggerEnterCollider;
    public Action<Collider> OnTriggerExitCollider;

    protected override void OnTriggerEnter(Collider other)
    {
        // Every listed tag is checked, so a tag listed twice fires twice.
        for (int i = 0; i < _tag.Length; i++)
            if (other.CompareTag(_tag[i])) OnTriggerEnterCollider?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        for (int i = 0; i < _tag.Length; i++)
            if (other.CompareTag(_tag[i])) OnTriggerExitCollider?.Invoke(other);
    }
}
