/*
 * Sets up an engine harness and the objects physics tests need. The harness is made in the
 * constructor, before any object, and watched objects write to the one Log.
 */
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures; one fixed step per frame.</summary>
internal sealed class PhysicsScene
{
    public EngineHarness Harness { get; }
    public GameEngine Engine => Harness.Engine;
    public List<string> Log { get; } = new();

    public PhysicsScene(bool rethrow = true) => Harness = new EngineHarness(frameDelta: 0.02f, rethrow: rethrow);

    public void Step(int frames = 1) => Harness.Step(frames);

    public SceneObject Object(string name, Vector3 position, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        return o;
    }

    /// <summary>
    /// Calling this again on the same object adds a second log, so each callback is then written
    /// twice.
    /// </summary>
    public ContactLog Watch(SceneObject o) => o.AddComponent<ContactLog>(l => l.Into = Log);

    /// <summary>A trigger box with no body, watched.</summary>
    public SceneObject Gate(string name, Vector3 position, Vector3 size)
    {
        var o = Object(name, position);
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; });
        Watch(o);
        return o;
    }

    /// <summary>A kinematic sphere, watched.</summary>
    public SceneObject Runner(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var o = Object(name, position);
        o.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        o.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        Watch(o);
        return o;
    }

    /// <summary>
    /// Returns a copy and empties the original in place. The logs hold a reference to that very
    /// list, so handing it out or replacing it would cut them off from the scene.
    /// </summary>
    public List<string> Take()
    {
        var copy = new List<string>(Log);
        Log.Clear();
        return copy;
    }
}
