using Pelmora.Engine;

namespace TovarUtility;

/// <summary>The coloured reports printed when a service the caller needs is missing.</summary>
public static class PelmoraLogs
{
    public static void ShowColorLog(object identifier, object obj, string color)
    {
        if (!GameEngine.HasCurrent) return;
        GameEngine.Current.Log.Info(ColorLine(identifier, obj, color));
    }

    /// <summary>Kept so call sites can stay in place; prints nothing.</summary>
    public static void ShowLog(object identifier, object obj) { }

    public static void GameFlowMissing() => ShowColorLog("Game flow service is missing ",
        "Add the game flow service template to the scene; it holds the level's game flow dependencies.", "red");

    public static void FxMissing() => ShowColorLog("Fx service is missing ",
        "Add the effects service template to the scene; it holds the shared effects dependencies.", "red");

    internal static string ColorLine(object identifier, object obj, string color) =>
        "<color=" + color + ">" + TextOf(identifier) + " : </color> " + TextOf(obj);

    // Logging must never throw, whatever the value's string form does.
    internal static string TextOf(object value)
    {
        try { return value?.ToString() ?? ""; }
        catch (Exception e) { return "<" + e.GetType().Name + " in ToString>"; }
    }
}
