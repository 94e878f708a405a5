namespace Pelmora.Engine;

/// <summary>
/// The names that make an object tree a posable figure: an object with an <see cref="AnimatorController"/>
/// and a child named <see cref="Figure"/>, whose children carry the part names below. Whoever builds a
/// character names its parts from here, and the host finds them by the same names.
/// </summary>
public static class FigureParts
{
    public const string Figure = "Figure";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string Torso = "Torso";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string Head = "Head";

    private static readonly string[] NamesInOrder = { LegL, LegR, Torso, ArmL, ArmR, Head };

    /// <summary>Every part name, indexed by <see cref="FigurePart"/>.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(NamesInOrder);

    public static int Count => NamesInOrder.Length;

    public static string NameOf(FigurePart part) => NamesInOrder[(int)part];

    /// <summary>The part a child of the figure stands for, by its exact name; -1 for any other child.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < NamesInOrder.Length; i++)
            if (string.Equals(NamesInOrder[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
