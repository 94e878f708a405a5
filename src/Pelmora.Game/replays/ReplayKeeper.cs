using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Saves the session so far as a replay, on F9 or the pause card's button, into the data folder's
/// "replays" folder, and says on screen where it went (or why it did not).
/// </summary>
public sealed class ReplayKeeper : Behaviour
{
    public const Key SaveKey = Key.F9;
    public const string SavedPrefix = "REPLAY SAVED: ";
    /// <summary>Real seconds the line stays up: the pause screen stops the game's own time.</summary>
    public const float ShownSeconds = 5f;

    internal ReplaySession _session;
    internal UiText _said;
    private float _shownFor;

    /// <summary>Where the last replay was saved; null before one is.</summary>
    public string LastSaved { get; private set; }

    protected override void Update()
    {
        if (Engine.Keyboard.GetKeyDown(SaveKey)) Save();
        if (_shownFor > 0f && (_shownFor -= Time.UnscaledDeltaTime) <= 0f) _said.SceneObject.SetActive(false);
    }

    public void Save()
    {
        var input = Engine.Touch.Recording;
        if (input is null) Say("NO REPLAY: this session is not recorded");
        else if (_session.Folder is null) Say("NO REPLAY: this session keeps nothing on disk");
        else Write(input);
    }

    private void Write(InputRecording input)
    {
        var replay = new SavedReplay
        {
            Start = _session.Start,
            Level = EngineObject.IsLive(SaveData.Instance) ? SaveData.Instance.GetLevel() : 0,
            Input = input,
        };
        string path = FreeName();
        try
        {
            var bytes = replay.ToJson();
            if (bytes.Length > SavedReplay.MaxFileBytes) throw new IOException($"the replay would take {bytes.Length} bytes, more than a replay may");
            WholeFile.Replace(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Could not save the replay to '{path}': {e.Message.ReplaceLineEndings(" ")}");
            Say("NO REPLAY: it could not be saved");
            return;
        }
        LastSaved = path;
        Engine.Log.Info($"Saved the replay to {path} (play it with --replay).");
        Say(SavedPrefix + path);
    }

    // One file a save: the time to the second, and a number after it for a second save in the same second.
    private string FreeName()
    {
        string stem = Path.Combine(_session.Folder, "replay-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        string path = stem + ".json";
        for (int n = 2; RegularFile.KindOf(path) != FileKind.Missing; n++) path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".json";
        return path;
    }

    private void Say(string text)
    {
        _said.Text = text;
        _said.SceneObject.SetActive(true);
        _shownFor = ShownSeconds;
    }
}
