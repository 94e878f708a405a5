using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Runs the scene's calls for contacts of one physics family. Each list is walked in order: an entry
/// whose tag the other object lacks, or a disabled entry, ends the walk for that contact; an entry
/// without the event in question is passed over. The engine has 3D physics only; the 2D handlers are
/// here for a 2D world to call.
/// </summary>
public sealed class CollisionHandler : Behaviour
{
    public enum PhysicType { Physic_3D = 0, Physic_2D = 1 }

    public sealed class collisionHandler
    {
        public bool disable;
        public string otherTransformTag = "";
        public SceneEvent onCollisionEnter;
        public SceneEvent onCollisionStay;
        public SceneEvent onCollisionExit;
    }

    public sealed class triggerHandler
    {
        public bool disable;
        public string otherTransformTag = "";
        public SceneEvent onTriggerEnter;
        public SceneEvent onTriggerStay;
        public SceneEvent onTriggerExit;
    }

    internal PhysicType type = PhysicType.Physic_3D;
    internal List<collisionHandler> collisions = new();
    internal List<triggerHandler> triggers = new();

    protected override void OnCollisionEnter(Collision collision) => Collisions(PhysicType.Physic_3D, collision.Transform, Contact.Enter);
    protected override void OnCollisionStay(Collision collision) => Collisions(PhysicType.Physic_3D, collision.Transform, Contact.Stay);
    protected override void OnCollisionExit(Collision collision) => Collisions(PhysicType.Physic_3D, collision.Transform, Contact.Exit);
    protected override void OnTriggerEnter(Collider other) => Triggers(PhysicType.Physic_3D, other.Transform, Contact.Enter);
    protected override void OnTriggerStay(Collider other) => Triggers(PhysicType.Physic_3D, other.Transform, Contact.Stay);
    protected override void OnTriggerExit(Collider other) => Triggers(PhysicType.Physic_3D, other.Transform, Contact.Exit);

    public void OnCollisionEnter2D(Transform other) => Collisions(PhysicType.Physic_2D, other, Contact.Enter);
    public void OnCollisionStay2D(Transform other) => Collisions(PhysicType.Physic_2D, other, Contact.Stay);
    public void OnCollisionExit2D(Transform other) => Collisions(PhysicType.Physic_2D, other, Contact.Exit);
    public void OnTriggerEnter2D(Transform other) => Triggers(PhysicType.Physic_2D, other, Contact.Enter);
    public void OnTriggerStay2D(Transform other) => Triggers(PhysicType.Physic_2D, other, Contact.Stay);
    public void OnTriggerExit2D(Transform other) => Triggers(PhysicType.Physic_2D, other, Contact.Exit);

    // Which of an entry's events a contact fires; picked by a switch, since a lambda is made at its first use, in play.
    private enum Contact { Enter, Stay, Exit }

    private void Collisions(PhysicType family, Transform other, Contact contact)
    {
        if (type != family) return;
        foreach (var entry in collisions)
        {
            if (Ends(entry.disable, entry.otherTransformTag, other)) return;
            var fired = contact switch { Contact.Enter => entry.onCollisionEnter, Contact.Stay => entry.onCollisionStay, _ => entry.onCollisionExit };
            fired?.Invoke();
        }
    }

    private void Triggers(PhysicType family, Transform other, Contact contact)
    {
        if (type != family) return;
        foreach (var entry in triggers)
        {
            if (Ends(entry.disable, entry.otherTransformTag, other)) return;
            var fired = contact switch { Contact.Enter => entry.onTriggerEnter, Contact.Stay => entry.onTriggerStay, _ => entry.onTriggerExit };
            fired?.Invoke();
        }
    }

    private static bool Ends(bool disable, string tag, Transform other) =>
        disable || (!string.IsNullOrEmpty(tag) && other.SceneObject.Tag != tag);
}
