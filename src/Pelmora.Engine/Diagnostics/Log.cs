/*
 * Forwards to the log of whichever engine is current at the call, so no log is held here.
 */
namespace Pelmora.Engine;

/// <summary>Shorthand for the current engine's log.</summary>
public static class Log
{
    public static void Info(object? message) => GameEngine.Current.Log.Info(message);
    public static void Warning(object? message) => GameEngine.Current.Log.Warning(message);
    public static void Error(object? message) => GameEngine.Current.Log.Error(message);
}
