using Pelmora.Engine;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Hands every baked figure in play (army soldiers and the like) that the view may show to the shape
/// batches, one shape per part, posed from its baked frame: a lookup and a matrix product per part, so a
/// crowd of thousands joins the same instanced draws as the rest of the world. A figure is culled by the
/// sphere its model can reach in any pose, so a swinging limb at the edge of the view is never cut off.
/// </summary>
internal sealed class BakedFigureCrowd
{
    /// <summary>Figures drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    public void Collect(BakedFigureSet figures, in ViewVolume view, IShapeSink target)
    {
        DrawnCount = 0;
        for (int i = 0; i < figures.Count; i++)
        {
            var figure = figures[i];
            var world = figure.Transform.LocalToWorld;
            var model = figure.Model;
            float reach = model.Reach * LargestScale(world);
            if (!view.Intersects(Bounds.FromCenterExtents(world.Translation, new Vector3(reach)))) continue;
            var clip = figure.Clip(out int frame);
            for (int p = 0; p < model.PartCount; p++)
            {
                ref readonly var part = ref model.Part(p);
                target.AddShape(part.Shape, part.Size, clip.Pose(frame, p) * world, part.Color);
            }
            DrawnCount++;
        }
    }

    private static float LargestScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
            MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
}
