using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The army soldier's look (with eyes, like the runner's) and its two baked animations: standing at ease (a slow breath and sway) and
/// marching (legs and arms swinging, a bob in step). Shared by every soldier.
/// </summary>
public static class ArmyUnitFigure
{
    public const float Height = 1.05f;
    private const float FramesPerSecond = 30f;
    private const float MarchSeconds = 0.5f;
    private const float IdleSeconds = 1.6f;

    private const int LegL = 0, LegR = 1, Torso = 2, ArmL = 3, ArmR = 4, Head = 5, Helmet = 6, EyeL = 7, EyeR = 8;

    private static readonly FigurePiece[] Pieces =
    {
        new(ShapeKind.Box, new Vector3(0.16f, 0.42f, 0.18f), Palette.UnitLegs),
        new(ShapeKind.Box, new Vector3(0.16f, 0.42f, 0.18f), Palette.UnitLegs),
        new(ShapeKind.Box, new Vector3(0.42f, 0.38f, 0.26f), Palette.UnitArmour),
        new(ShapeKind.Box, new Vector3(0.11f, 0.36f, 0.12f), Palette.UnitSkin),
        new(ShapeKind.Box, new Vector3(0.11f, 0.36f, 0.12f), Palette.UnitSkin),
        new(ShapeKind.Sphere, new Vector3(0.26f), Palette.UnitSkin),
        new(ShapeKind.Box, new Vector3(0.3f, 0.09f, 0.3f), Palette.UnitArmour),
        // Two dark eyes on the front of the head (+z), under the helmet's brim: too small for the coarsest detail.
        new(ShapeKind.Box, new Vector3(0.045f, 0.055f, 0.03f), Palette.Eye),
        new(ShapeKind.Box, new Vector3(0.045f, 0.055f, 0.03f), Palette.Eye),
    };

    // Joints in the figure's space: where each limb hangs from, and where the rest sit.
    private static readonly Vector3 HipL = new(-0.1f, 0.42f, 0), HipR = new(0.1f, 0.42f, 0);
    private static readonly Vector3 ShoulderL = new(-0.27f, 0.78f, 0), ShoulderR = new(0.27f, 0.78f, 0);
    private static readonly Vector3 Waist = new(0, 0.61f, 0), Neck = new(0, 0.93f, 0);
    private static readonly Vector3 EyeAt = new(0.05f, 0.12f, 0.115f);

    public static readonly FigureModel Model = new(Pieces, new[]
    {
        FigureFrames.Bake(Pieces.Length, IdleSeconds, FramesPerSecond, loop: true, Idle),
        FigureFrames.Bake(Pieces.Length, MarchSeconds, FramesPerSecond, loop: true, March),
    });

    private static Matrix4x4 Idle(float t, int part)
    {
        float phase = t / IdleSeconds * MathF.Tau;
        float breath = 0.012f * MathF.Sin(phase);
        float sway = 0.06f * MathF.Sin(phase);
        return Pose(part, 0f, sway, breath);
    }

    private static Matrix4x4 March(float t, int part)
    {
        float phase = t / MarchSeconds * MathF.Tau;
        float swing = 0.6f * MathF.Sin(phase);
        float bob = 0.035f * MathF.Abs(MathF.Cos(phase));
        return Pose(part, swing, -0.8f * swing, bob);
    }

    // Legs swing by legSwing (left forward when positive), arms by armSwing, the upper body lifts by lift.
    private static Matrix4x4 Pose(int part, float legSwing, float armSwing, float lift)
    {
        var up = new Vector3(0, lift, 0);
        return part switch
        {
            LegL => Limb(HipL, -legSwing, Pieces[LegL].Size.Y),
            LegR => Limb(HipR, legSwing, Pieces[LegR].Size.Y),
            ArmL => Limb(ShoulderL + up, armSwing, Pieces[ArmL].Size.Y),
            ArmR => Limb(ShoulderR + up, -armSwing, Pieces[ArmR].Size.Y),
            Torso => Matrix4x4.CreateTranslation(Waist + new Vector3(0, Pieces[Torso].Size.Y / 2f, 0) - new Vector3(0, 0.19f, 0) + up),
            Head => Matrix4x4.CreateTranslation(Neck + new Vector3(0, 0.1f, 0) + up),
            EyeL => Matrix4x4.CreateTranslation(Neck + new Vector3(-EyeAt.X, EyeAt.Y, EyeAt.Z) + up),
            EyeR => Matrix4x4.CreateTranslation(Neck + EyeAt + up),
            _ => Matrix4x4.CreateTranslation(Neck + new Vector3(0, 0.22f, 0) + up),
        };
    }

    // A limb hanging from its joint, turned about x (forward swing for a positive angle).
    private static Matrix4x4 Limb(Vector3 joint, float angle, float length) =>
        Matrix4x4.CreateTranslation(0, -length / 2f, 0) * Matrix4x4.CreateRotationX(-angle) * Matrix4x4.CreateTranslation(joint);
}
