namespace Pelmora.Game;

/// <summary>Counts that stop at the largest value a saved integer holds instead of wrapping to a negative one.</summary>
public static class SaturatingCount
{
    public static int Next(int value) => value == int.MaxValue ? value : value + 1;
}
