using System.Globalization;

namespace Pelmora.Game;

/// <summary>
/// The marks along the track where the runner is told how far it is behind (+) or ahead (−) of its ghost,
/// and the texts that say so: every tenth of a second up to <see cref="MadeTenths"/> is made once, the first
/// time a ghost is raced, so passing a mark allocates nothing.
/// </summary>
public sealed class GhostGaps
{
    /// <summary>Marks at a fifth, two fifths, three fifths and four fifths of the way to the finish.</summary>
    public const int Marks = 4;
    public const string Minus = "\u2212";

    private readonly float[] _at = new float[Marks];
    private readonly float[] _ghostTime = new float[Marks];
    /// <summary>Gaps up to 99.9 s either way have their text made ahead.</summary>
    public const int MadeTenths = 999;
    private static string[] _texts;
    private int _next;

    /// <summary>Where the marks lie, and when the ghost passed each.</summary>
    public void Prepare(GhostRun ghost, float finishDistance)
    {
        for (int i = 0; i < Marks; i++)
        {
            _at[i] = finishDistance * (i + 1) / (Marks + 1);
            _ghostTime[i] = ghost.TimeAt(_at[i]);
        }
        _next = 0;
        _texts ??= MakeTexts();
    }

    private static string[] MakeTexts()
    {
        var texts = new string[2 * MadeTenths + 1];
        for (int t = -MadeTenths; t <= MadeTenths; t++) texts[t + MadeTenths] = Tenths(t);
        return texts;
    }

    public float MarkAt(int mark) => _at[mark];

    /// <summary>
    /// Whether the runner, going from <paramref name="fromDistance"/> at <paramref name="fromTime"/> to
    /// <paramref name="toDistance"/> at <paramref name="toTime"/>, passed the next mark; its gap to the ghost there
    /// in seconds, the time it passed it found between the two.
    /// </summary>
    public bool Passed(float fromDistance, float fromTime, float toDistance, float toTime, out float gap)
    {
        gap = 0f;
        while (_next < Marks && toDistance >= _at[_next])
        {
            int mark = _next++;
            if (float.IsNaN(_ghostTime[mark]) || fromDistance >= _at[mark]) continue;
            float t = (_at[mark] - fromDistance) / (toDistance - fromDistance);
            gap = fromTime + (toTime - fromTime) * t - _ghostTime[mark];
            return true;
        }
        return false;
    }

    /// <summary>"+0.4 s" behind, "−0.2 s" ahead, in tenths.</summary>
    public string Text(float gap)
    {
        int tenths = (int)MathF.Round(gap * 10f, MidpointRounding.AwayFromZero);
        return _texts is not null && Math.Abs(tenths) <= MadeTenths ? _texts[tenths + MadeTenths] : Tenths(tenths);
    }

    private static string Tenths(int tenths) => Signed(tenths < 0, (Math.Abs(tenths) / 10f).ToString("0.0", CultureInfo.InvariantCulture));

    /// <summary>A gap in tenths of a second with its sign; one under a twentieth in hundredths, so a win by a hair does not read as none.</summary>
    public static string Format(float gap)
    {
        float size = MathF.Abs(gap);
        return Signed(gap < 0f, size.ToString(size > 0f && size < 0.05f ? "0.00" : "0.0", CultureInfo.InvariantCulture));
    }

    private static string Signed(bool ahead, string digits) => (ahead ? Minus : "+") + digits + " s";
}
