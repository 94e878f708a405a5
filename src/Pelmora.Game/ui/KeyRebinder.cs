using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The controls card's work: a move's row asks for a key, the next key pressed becomes the move's unless it
/// is reserved or another move's, and a line under the rows says what happened. Esc while it waits keeps
/// the key the move had. The key map saves the bindings itself.
/// </summary>
public sealed class KeyRebinder : Behaviour
{
    public const string Waiting = "...";

    internal UiText message;
    private KeyMove? _listening;

    public KeyMove? Listening => _listening;

    public string Message => message.Text;

    private KeyMap Map => Engine.KeyMap;

    /// <summary>What the move's row shows: its key, or that it waits for one.</summary>
    public string Caption(KeyMove move) => _listening == move ? Waiting : KeyNames.Of(Map.KeyOf(move));

    public void Listen(KeyMove move)
    {
        _listening = move;
        message.Text = "PRESS A KEY\nFOR " + KeyNames.Of(move);
        Map.Capture(Take);
    }

    public void ResetKeys()
    {
        Cancel();
        Map.ResetToDefaults();
        message.Text = "KEYS RESET";
    }

    /// <summary>Stops waiting for a key and clears the line (the card closing).</summary>
    public void Cancel()
    {
        if (_listening is not null) Map.Capture(null);
        _listening = null;
        message.Text = "";
    }

    private void Take(Key key)
    {
        var move = _listening!.Value;
        _listening = null;
        string name = KeyNames.Of(key);
        if (key == Key.Escape) message.Text = "KEPT AS IT WAS";
        else if (KeyMap.IsReserved(key)) message.Text = name + " IS\nRESERVED";
        else if (Map.TakenBy(key, move) is { } other) message.Text = name + " IS TAKEN\nBY " + KeyNames.Of(other);
        else
        {
            Map.Bind(move, key);
            message.Text = KeyNames.Of(move) + " IS NOW " + name;
        }
    }
}
