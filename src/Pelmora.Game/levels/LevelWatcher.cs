using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Reads a level folder's files again once they settle after a change. A sound file replaces its level's
/// stage, and the level in play (until it is won) is rebuilt with the runner back at its start; a refused
/// file leaves the last good stage in place, and its refusal is shown on screen until the file is sound
/// again, and logged once. Kept across scene loads; between changes a frame costs one comparison.
/// </summary>
public sealed class LevelWatcher : Behaviour
{
    /// <summary>Quiet after the last report before the files are read, so a save written in pieces is read whole.</summary>
    public const float SettleSeconds = 0.1f;

    internal LevelFolderWatch _watch;
    internal string _folder;
    /// <summary>The file names of the levels, index = level − 1, and the text each was last read with.</summary>
    internal string[] _files;
    internal string[] _texts;
    internal Action<int, LevelDefinition> _register;
    /// <summary>Builds the level scene again, for the level in play.</summary>
    internal Action _rebuild;
    internal SceneObject _banner;
    internal UiText _bannerText;

    private readonly SortedDictionary<int, string> _refusals = new();
    private int _seen;
    private bool _pending;
    private float _changedAt;

    /// <summary>The level whose stage is on screen, or 0 outside a level scene.</summary>
    public int Playing { get; set; }

    /// <summary>The refusals on screen, one line each, in level order; empty when every file is sound.</summary>
    public IReadOnlyCollection<string> Refusals => _refusals.Values;

    protected override void Update()
    {
        int changes = _watch.Changes;
        if (changes != _seen)
        {
            _seen = changes;
            _pending = true;
            _changedAt = Engine.Time.UnscaledTime;
            return;
        }
        if (!_pending || Engine.Time.UnscaledTime - _changedAt < SettleSeconds) return;
        _pending = false;
        ReadAgain();
    }

    protected override void OnDestroy() => _watch?.Dispose();

    /// <summary>Reads every file whose text has changed since it was last read.</summary>
    private void ReadAgain()
    {
        bool rebuild = false;
        for (int n = 1; n <= _files.Length; n++)
        {
            string name = _files[n - 1];
            LevelDefinition level;
            try
            {
                string text = LevelFile.ReadText(Path.Combine(_folder, name));
                if (text == _texts[n - 1]) continue;
                _texts[n - 1] = text;
                level = LevelFile.Parse(text, name);
            }
            catch (LevelFileException e)
            {
                _texts[n - 1] = null;
                if (!_refusals.TryGetValue(n, out var shown) || shown != e.Message)
                    Log.Warning($"A level file is refused, the last good level plays on: {e.Message}");
                _refusals[n] = e.Message;
                continue;
            }
            Log.Info(_refusals.Remove(n) ? $"{name} is sound again." : $"{name} read again.");
            _register(n, level);
            // After a win the saved level has moved on; the new stage waits for the level's next play.
            rebuild |= n == Playing && LevelManager.StageIndexOf(SaveData.Instance.GetLevel(), _files.Length) + 1 == n;
        }
        ShowRefusals();
        if (rebuild) _rebuild();
    }

    private void ShowRefusals()
    {
        _banner.SetActive(_refusals.Count > 0);
        if (_refusals.Count == 0) return;
        var lines = new List<string> { "LEVEL FILE REFUSED - the last good level plays on" };
        foreach (var refusal in _refusals.Values) lines.AddRange(Wrapped(refusal, WrapColumns));
        // The banner holds so many lines; the console has every refusal whole.
        if (lines.Count > BannerLines)
        {
            lines.RemoveRange(BannerLines - 1, lines.Count - BannerLines + 1);
            lines.Add("... more in the console");
        }
        _bannerText.Text = string.Join('\n', lines);
    }

    internal const int WrapColumns = 46;
    internal const int BannerLines = 6;

    /// <summary>Words run into lines of at most <paramref name="columns"/> characters; a longer word is cut.</summary>
    internal static IEnumerable<string> Wrapped(string text, int columns)
    {
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            for (int i = 0; i < word.Length; i += columns)
            {
                string piece = word.Substring(i, Math.Min(columns, word.Length - i));
                if (line.Length > 0 && line.Length + 1 + piece.Length > columns)
                {
                    yield return line.ToString();
                    line.Clear();
                }
                if (line.Length > 0) line.Append(' ');
                line.Append(piece);
            }
        if (line.Length > 0) yield return line.ToString();
    }
}
