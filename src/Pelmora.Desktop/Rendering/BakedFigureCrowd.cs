using Pelmora.Engine;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Hands every baked figure in play (army soldiers and the like) that the view may show to a sink with its
/// clip and frame, so the renderer can draw it as one instance of that frame's merged mesh. A figure is
/// culled by the sphere its model can reach in any pose, so a swinging limb at the edge of the view is never cut off.
/// </summary>
internal sealed class BakedFigureCrowd
{
    /// <summary>Figures drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    public void Collect(BakedFigureSet figures, in ViewVolume view, IFigureSink target)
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
            target.AddFigure(model, clip, frame, world, reach);
            DrawnCount++;
        }
    }

    private static float LargestScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
            MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
}
