/*
 * Records contact callbacks as text so that tests can compare whole sequences. Enter callbacks
 * write first and then run OnEnter, so the entry survives a handler that throws or destroys
 * things.
 */
#nullable enable
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Physics;

/// <summary>Writes every contact callback it gets as "frame:self kind other" into a shared list.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// A private list until PhysicsScene.Watch replaces it with the scene's shared one.
    /// </summary>
    public List<string> Into = new();
    public Action<Collider>? OnEnter;
    public Collision? LastCollision;

    protected internal override void OnTriggerEnter(Collider other) { Write("trigger-enter", other); OnEnter?.Invoke(other); }
    protected internal override void OnTriggerStay(Collider other) => Write("trigger-stay", other);
    protected internal override void OnTriggerExit(Collider other) => Write("trigger-exit", other);
    protected internal override void OnCollisionEnter(Collision c) { Keep(c); Write("collision-enter", c.Collider); OnEnter?.Invoke(c.Collider); }
    protected internal override void OnCollisionStay(Collision c) { Keep(c); Write("collision-stay", c.Collider); }
    protected internal override void OnCollisionExit(Collision c) => Write("collision-exit", c.Collider);

    /// <summary>
    /// Copies the fields instead of holding the reference, so what a test reads later does not
    /// depend on the passed object after the callback returns.
    /// </summary>
    private void Keep(Collision c) => LastCollision = new Collision { Collider = c.Collider, Normal = c.Normal, ContactPoint = c.ContactPoint };

    private void Write(string kind, Collider other) => Into.Add($"{GameEngine.Current.Time.FrameCount}:{Name} {kind} {other.Name}");
}
