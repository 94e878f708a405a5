namespace Pelmora.Desktop.Rendering;

internal static class FigureParts
{
    public const string FigureName = "Figure";
    public const int Count = 6;

    private static readonly string[] Names = { "LegL", "LegR", "Torso", "ArmL", "ArmR", "Head" };

    /// <summary>The part a child of the figure stands for, by its exact name; -1 for any other child.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
