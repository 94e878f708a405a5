using Pelmora.Engine;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Hands every baked figure in play (army soldiers and the like) to the shape batches, one shape per part,
/// posed from its baked frame: a lookup and a matrix product per part, so a crowd of thousands joins the
/// same instanced draws as the rest of the world. Figures farther from the eye than <see cref="Reach"/>
/// are left out.
/// </summary>
internal sealed class BakedFigureCrowd
{
    /// <summary>Figures drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    public float Reach { get; set; } = float.PositiveInfinity;

    public void Collect(BakedFigureSet figures, Vector3 eye, IShapeSink target)
    {
        DrawnCount = 0;
        float reachSquared = Reach * Reach;
        for (int i = 0; i < figures.Count; i++)
        {
            var figure = figures[i];
            var world = figure.Transform.LocalToWorld;
            if (Vector3.DistanceSquared(world.Translation, eye) > reachSquared) continue;
            var model = figure.Model;
            var clip = figure.Clip(out int frame);
            for (int p = 0; p < model.PartCount; p++)
            {
                ref readonly var part = ref model.Part(p);
                target.AddShape(part.Shape, part.Size, clip.Pose(frame, p) * world, part.Color);
            }
            DrawnCount++;
        }
    }
}
