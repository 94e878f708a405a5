using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Desktop.Tests;

/// <summary>The game's runner figure under an animator, posed the way the renderer poses it, with posed points read back in world space.</summary>
internal sealed class FigureRig
{
    public readonly EngineHarness H = new();
    public readonly SceneObject Holder;
    public readonly AnimatorController Animator;
    public readonly Transform Figure;
    public readonly FigurePoser Poser = new();

    public FigureRig(Vector3 at = default, float turnDegrees = 0f)
    {
        Holder = new SceneObject("Runner");
        Holder.Transform.Position = at;
        Holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        Animator = Holder.AddComponent<AnimatorController>();
        Figure = RunnerFigure.Build(Holder.Transform, Rgba.White).Transform;
        Pose();
    }

    /// <summary>One engine frame, then the renderer's posing for it.</summary>
    public void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            H.Step();
            Pose();
        }
    }

    public void Pose() => Poser.Pose(H.Engine.Figures, H.Engine.Time.FrameCount);

    public Transform Part(string name) => Figure.Find(name);

    /// <summary>A point of the part in its own space, where the renderer draws it, in the figure's rest frame (holder space).</summary>
    public Vector3 Posed(string part, Vector3 local)
    {
        var t = Part(part);
        var world = t.LocalToWorld;
        if (Poser.TryCorrection(t, out var c)) world *= c;
        return Holder.Transform.InverseTransformPoint(Vector3.Transform(local, world));
    }

    /// <summary>The far (bottom) end of a limb, or the top of the head.</summary>
    public Vector3 End(string part)
    {
        var size = Part(part).SceneObject.GetComponent<ShapeRenderer>().Size;
        return Posed(part, new Vector3(0f, part == "Head" ? size.Y / 2 : -size.Y / 2, 0f));
    }

    /// <summary>The highest and lowest point of all parts' shapes (their corners and ends, in holder space).</summary>
    public (float Low, float High) Span()
    {
        float low = float.MaxValue, high = float.MinValue;
        foreach (var name in FigureParts.Names)
        {
            var size = Part(name).SceneObject.GetComponent<ShapeRenderer>().Size / 2;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -size.X : size.X, (i & 2) == 0 ? -size.Y : size.Y, (i & 4) == 0 ? -size.Z : size.Z);
                float y = Posed(name, corner).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        }
        return (low, high);
    }
}
