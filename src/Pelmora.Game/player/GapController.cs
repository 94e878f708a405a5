/*
 * Start hooks Fall to both the standing and the rolling trigger; a contact tagged Empty announces
 * the fall and tweens this object down and forward, and the tween's end hides it.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Drops a runner whose standing or rolling body meets the void under a gap, then hides it.</summary>
public sealed class GapController : Behaviour
{
    private static readonly Vector3 FallOffset = new(0, -8f, 10f);

    public Action Onfall;
    internal SceneObject GlassObj;
    internal ParticleEffect _particle;
    internal VfxManager vfxManager;
    internal TriggerCrasher _triggerCrasher;
    internal TriggerCrasher _triggerCrasherRoll;
    private Mover mover;

    protected override void Start()
    {
        mover = GetComponent<Mover>();
        mover.OnFinished += () => SceneObject.SetActive(false);
        _triggerCrasherRoll.OnTriggerEnterCollider += Fall;
        _triggerCrasher.OnTriggerEnterCollider += Fall;
    }

    private void Fall(Collider collider)
    {
        if (!collider.CompareTag("Empty")) return;
        Onfall?.Invoke();
        // Set before Move, which reads it: a body at (0, 0, 50) heads for (0, -8, 60).
        mover.Target = Transform.Position + FallOffset;
        mover.Move(SceneObject);
    }
}
