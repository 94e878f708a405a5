namespace Pelmora.Engine;

/// <summary>
/// Moves one non-kinematic body through a physics step. The motion is cut into substeps no longer than
/// half the body's thinnest collider, so a fast fall meets a thin floor in some substep instead of
/// passing it; after each substep the body is pushed out of the solids it overlaps and loses the part
/// of its velocity that drove it in.
/// </summary>
internal sealed class BodyIntegrator
{
    // Resting bodies are left this deep in their support so the contact persists from step to step.
    public const float Slop = 0.002f;
    private const int MaxSubsteps = 16;
    private const int PushIterations = 4;
    private const float Friction = 0.6f;
    private const float SweepMargin = 0.25f;

    private readonly List<int> _found = new();
    private readonly List<Collider> _obstacles = new();

    /// <summary>Makes room for a sweep that meets this many grid items.</summary>
    public void Reserve(int items)
    {
        _found.EnsureCapacity(items);
        _obstacles.EnsureCapacity(items);
    }

    /// <param name="shapes">Shapes of the colliders in play by slot; those of the body move with it.</param>
    public void Move(PhysicsBody body, float dt, Vector3 gravity, SpatialHashGrid grid, Collider?[] slots, WorldShape[] shapes)
    {
        var v = body.Velocity + ((body.UseGravity ? gravity : Vector3.Zero) + body.PendingAcceleration) * dt;
        body.PendingAcceleration = Vector3.Zero;
        var colliders = body.StepColliders;
        var travel = v * dt;

        float minExtent = float.MaxValue;
        bool hasSolid = false;
        var swept = default(Bounds);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger) continue;
            ref readonly var shape = ref shapes[c.Slot];
            var b = shape.Bounds;
            var reach = b.Encapsulate(b.Translated(travel));
            swept = hasSolid ? swept.Encapsulate(reach) : reach;
            minExtent = MathF.Min(minExtent, shape.MinExtent);
            hasSolid = true;
        }

        var start = body.Transform.Position;
        var pos = start;
        if (!hasSolid)
        {
            pos += travel;
        }
        else
        {
            GatherObstacles(body, swept.Expanded(SweepMargin), grid, slots);
            int substeps = Math.Clamp((int)MathF.Ceiling(travel.Length() / MathF.Max(minExtent * 0.5f, 1e-3f)), 1, MaxSubsteps);
            float h = dt / substeps;
            for (int s = 0; s < substeps; s++)
            {
                var step = v * h;
                pos += step;
                ShiftShapes(colliders, shapes, step);
                for (int it = 0; it < PushIterations; it++)
                    if (!PushOut(body, colliders, shapes, ref pos, ref v)) break;
            }
        }
        body.Velocity = v;
        if (pos != start) body.Transform.Position = pos;
    }

    private void GatherObstacles(PhysicsBody body, in Bounds area, SpatialHashGrid grid, Collider?[] slots)
    {
        _found.Clear();
        _obstacles.Clear();
        grid.Query(area, _found);
        for (int i = 0; i < _found.Count; i++)
        {
            var o = slots[_found[i]]!;
            if (o.IsTrigger || o.StepBody == body) continue;
            _obstacles.Add(o);
        }
    }

    private bool PushOut(PhysicsBody body, List<Collider> colliders, WorldShape[] shapes, ref Vector3 pos, ref Vector3 v)
    {
        bool pushed = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger) continue;
            for (int j = 0; j < _obstacles.Count; j++)
            {
                var o = _obstacles[j];
                ref readonly var cs = ref shapes[c.Slot];
                ref readonly var os = ref shapes[o.Slot];
                if (!cs.Bounds.Intersects(os.Bounds)) continue;
                if (!ShapeContact.Test(cs, os, out var normal, out float depth, out _) || depth <= Slop) continue;
                // Two moving bodies each take their share of the separation.
                float share = o.StepBody is { IsKinematic: false } other ? other.Mass / (other.Mass + body.Mass) : 1f;
                var correction = normal * ((depth - Slop) * share);
                pos += correction;
                ShiftShapes(colliders, shapes, correction);
                v = StopAgainst(v, normal);
                pushed = true;
            }
        }
        return pushed;
    }

    // No bounce: the velocity into the surface goes, and friction eats tangential speed in proportion.
    private static Vector3 StopAgainst(Vector3 v, Vector3 normal)
    {
        float into = Vector3.Dot(v, normal);
        if (into >= 0) return v;
        v -= normal * into;
        float speed = v.Length();
        float drop = Friction * -into;
        return speed <= drop ? Vector3.Zero : v * (1f - drop / speed);
    }

    private static void ShiftShapes(List<Collider> colliders, WorldShape[] shapes, Vector3 offset)
    {
        for (int i = 0; i < colliders.Count; i++) shapes[colliders[i].Slot].Translate(offset);
    }
}
