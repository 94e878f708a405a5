namespace Pelmora.Engine;

/// <summary>Shorthand for the current engine's screen size.</summary>
public static class Screen
{
    public static int Width => GameEngine.Current.Screen.Width;
    public static int Height => GameEngine.Current.Screen.Height;
}
