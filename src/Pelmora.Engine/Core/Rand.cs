/*
 * Forwards each draw to the current engine's generator, advancing the sequence shared with its
 * other users; without an engine it throws.
 */
namespace Pelmora.Engine;

/// <summary>Shorthand for the current engine's random source.</summary>
public static class Rand
{
    public static float Value => GameEngine.Current.Random.Value;
    public static float Range(float min, float max) => GameEngine.Current.Random.Range(min, max);
    /// <summary>
    /// Integer arguments pick this overload: Range(0, 3) gives 0, 1 or 2.
    /// </summary>
    public static int Range(int min, int maxExclusive) => GameEngine.Current.Random.Range(min, maxExclusive);
    public static Vector2 InsideUnitCircle() => GameEngine.Current.Random.InsideUnitCircle();
}
