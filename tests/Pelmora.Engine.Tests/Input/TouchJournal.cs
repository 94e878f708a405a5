using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

/// <summary>Writes every touch callback, with its frame, as a line; finger indexes are left out unless asked for.</summary>
internal sealed class TouchJournal
{
    public readonly List<string> Lines = new();
    private readonly GameEngine _engine;
    private readonly bool _withIndex;

    public TouchJournal(GameEngine engine, bool withIndex = true)
    {
        _engine = engine;
        _withIndex = withIndex;
        var t = engine.Touch;
        t.OnFingerDown += f => Note("down", f);
        t.OnGesture += fingers =>
        {
            var parts = new List<string>();
            foreach (var f in fingers) parts.Add(Describe(f) + " d" + Fmt(f.ScreenDelta));
            Lines.Add($"{_engine.Time.FrameCount} gesture " + string.Join(" ", parts));
        };
        t.OnFingerUp += f => Note("up", f);
        t.OnFingerTap += f => Note("tap", f);
    }

    /// <summary>Lines with frame numbers made relative to the first line, so two runs can be compared.</summary>
    public List<string> Relative()
    {
        if (Lines.Count == 0) return new List<string>();
        int first = int.Parse(Lines[0].Split(' ')[0]);
        return Lines.Select(l => { var i = l.IndexOf(' '); return (int.Parse(l[..i]) - first) + l[i..]; }).ToList();
    }

    private void Note(string what, Finger f) => Lines.Add($"{_engine.Time.FrameCount} {what} {Describe(f)}");
    private string Describe(Finger f) => (_withIndex ? f.Index + "@" : "") + Fmt(f.ScreenPosition);
    private static string Fmt(Vector2 v) => $"({v.X:0.##},{v.Y:0.##})";
}
