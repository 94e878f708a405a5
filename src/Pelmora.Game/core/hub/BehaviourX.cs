/*
 * Gives derived components log helpers that return before any text is built while the component's
 * own switch is off.
 */
using Pelmora.Engine;
using TovarUtility;

namespace Pelmora.Game;

/// <summary>A behaviour with a per-component debug switch; its log lines print only while the switch is on.</summary>
public abstract class BehaviourX : Behaviour
{
    public enum LogType { Info = 0, Warning = 1, Exception = 2 }

    public bool debugger;

    /// <summary>
    /// The switch gates errors too: an Exception message is dropped while debugger is false.
    /// </summary>
    protected void PrintLog(object message, LogType type)
    {
        if (!debugger) return;
        var text = PelmoraLogs.TextOf(message);
        switch (type)
        {
            case LogType.Warning: Log.Warning(text); break;
            case LogType.Exception: Log.Error(text); break;
            // Info and any value outside the enum land here, so an unknown type still prints.
            default: Log.Info(text); break;
        }
    }

    protected void ShowLog(object identifier, object obj)
    {
        if (!debugger) return;
        Log.Info(PelmoraLogs.TextOf(identifier) + " : " + PelmoraLogs.TextOf(obj));
    }

    protected void ShowColorLog(object identifier, object obj, string color)
    {
        if (!debugger) return;
        Log.Info(PelmoraLogs.ColorLine(identifier, obj, color));
    }
}
