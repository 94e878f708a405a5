/*
 * Turns level reports into fixed-width text for reading in a console or log. Format writes the
 * header, then one Line per report and, when verbose, a PointLine for each decision point. Numbers
 * are formatted in the invariant culture, so the output does not change with the machine's locale.
 */
using System.Globalization;
using System.Text;

namespace Pelmora.Game;

/// <summary>The level check's table: a line per level, and with <c>verbose</c> a line per decision point under it.</summary>
public static class VerdictTable
{
    /// <summary>
    /// The spacing matches the column widths in Line's format string (5, 20, 6, 37, 13, 17, 5);
    /// change both together.
    /// </summary>
    public const string Header =
        "level  name                  points  narrowest window                       least warning  tightest stretch   human  verdict";

    public static string Format(IReadOnlyList<LevelReport> reports, bool verbose)
    {
        var text = new StringBuilder();
        text.AppendLine(Header);
        foreach (var r in reports)
        {
            text.AppendLine(Line(r));
            if (!verbose) continue;
            foreach (var w in r.Verdict.Windows)
            {
                // Written without a line break, so the human model's losses can follow on the same
                // line.
                text.Append(PointLine(w));
                if (r.HumanLosses.TryGetValue(w.Point.Name, out int lost)) text.Append($"  (the human model loses {lost} here)");
                text.AppendLine();
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// A dash stands for a value that is missing; a negative win rate counts as missing, while 0.5
    /// prints as 50 %.
    /// </summary>
    public static string Line(LevelReport report)
    {
        var v = report.Verdict;
        var narrowest = v.Narrowest;
        var tightest = v.Tightest;
        // Padding never cuts text: after a six-character time such as 250 ms and two spaces, a
        // point name over 29 characters pushes the later columns right.
        string window = narrowest is null ? "-" : $"{Ms(narrowest.NarrowestMs),6}  {narrowest.Point.Name}";
        string warning = LeastWarning(v) is { } least ? Ms(least) : "-";
        string pace = tightest is null ? "-" : tightest.ForcedPerSecond.ToString("0.0", CultureInfo.InvariantCulture) + " moves/s";
        string human = report.HumanWinRate < 0f ? "-" : (report.HumanWinRate * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";
        string verdict = v.Winnable ? "winnable" : $"UNWINNABLE at {v.Blocker?.Name}";
        foreach (var p in report.AtSlowerSpeeds)
            verdict += p.Winnable ? $", at {p.Percent} % too" : $", UNWINNABLE at {p.Percent} % at {p.Blocker}";
        return string.Format(CultureInfo.InvariantCulture, "{0,5}  {1,-20}  {2,6}  {3,-37}  {4,13}  {5,-17}  {6,5}  {7}",
            v.Number, Clip(v.Name, 20), Answered(v), window, warning, pace, human, verdict);
    }

    public static string PointLine(PointWindow w)
    {
        string moves = string.Join("+", w.Moves).ToLowerInvariant();
        // Tested first, because a point passed without a press has no window to print.
        if (w.NeedsNoMove) return $"         {w.Point.Name,-34}  no move needed";
        if (!w.Answerable) return $"         {w.Point.Name,-34}  NO MOVE GETS THROUGH (tried every move from {S(w.Earliest)} to {S(w.Latest)})";
        string warning = float.IsNegativeInfinity(w.WarningMs) ? "never in view before" : $"in view {Ms(w.WarningMs)} before";
        string afterDash = w.AfterDashMs < 0f ? "" : $"  after the dash at its edges {Ms(w.AfterDashMs)}";
        return string.Format(CultureInfo.InvariantCulture, "         {0,-34}  {1,-10}  press {2}-{3}  window {4,6}  {5}  {6:0.0} moves/s{7}",
            w.Point.Name, moves, S(w.Earliest), S(w.Latest), Ms(w.WidthMs), warning, w.ForcedPerSecond, afterDash);
    }

    /// <summary>
    /// Counts the points that need a press, including those no move gets through.
    /// </summary>
    private static int Answered(LevelVerdict v)
    {
        int n = 0;
        foreach (var w in v.Windows) if (!w.NeedsNoMove) n++;
        return n;
    }

    /// <summary>
    /// Points never in view are skipped, as their minus infinity would always win. A negative
    /// warning still counts; null means no point qualified.
    /// </summary>
    private static float? LeastWarning(LevelVerdict v)
    {
        float? least = null;
        foreach (var w in v.Windows)
            if (!w.NeedsNoMove && w.Answerable && !float.IsNegativeInfinity(w.WarningMs) && (least is null || w.WarningMs < least)) least = w.WarningMs;
        return least;
    }

    /// <summary>
    /// The mark takes the last place, so a 23-character name at 20 becomes its first 19 characters
    /// and a tilde.
    /// </summary>
    private static string Clip(string s, int n) => s.Length <= n ? s : s[..(n - 1)] + "~";
    private static string Ms(float ms) => ms.ToString("0", CultureInfo.InvariantCulture) + " ms";
    private static string S(int frame) => (frame * LevelTrial.FrameSeconds).ToString("0.00", CultureInfo.InvariantCulture) + " s";
}
