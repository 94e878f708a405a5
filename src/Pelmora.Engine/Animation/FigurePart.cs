namespace Pelmora.Engine;

/// <summary>The parts of a posable figure, found by name (see <see cref="FigureParts"/>) among the children of its figure object.</summary>
public enum FigurePart
{
    LegL,
    LegR,
    Torso,
    ArmL,
    ArmR,
    Head,
}
