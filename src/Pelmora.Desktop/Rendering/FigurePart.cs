namespace Pelmora.Desktop.Rendering;

/// <summary>The parts of a posable figure, found by name among the children of its "Figure" object.</summary>
internal enum FigurePart
{
    LegL,
    LegR,
    Torso,
    ArmL,
    ArmR,
    Head,
}
