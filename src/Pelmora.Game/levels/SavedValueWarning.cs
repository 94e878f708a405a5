using System.Globalization;
using System.Text;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// One warning for the saved values of a kind that the game could not use, named together; a warning
/// already given is not given again while the game runs, though every scene reads the values afresh.
/// </summary>
internal static class SavedValueWarning
{
    private static readonly HashSet<string> Given = new(StringComparer.Ordinal);

    static SavedValueWarning() => GameEngine.StaticsReset += Given.Clear;

    public static void Note(StringBuilder problems, string key, int value, string why)
    {
        if (problems.Length > 0) problems.Append("; ");
        problems.Append(key).Append(" = ").Append(value.ToString(CultureInfo.InvariantCulture)).Append(" (").Append(why).Append(')');
    }

    public static void Report(string lead, StringBuilder problems)
    {
        if (problems.Length == 0 || !GameEngine.HasCurrent) return;
        var text = lead + problems;
        if (Given.Add(text)) GameEngine.Current.Log.Warning(text);
    }
}
