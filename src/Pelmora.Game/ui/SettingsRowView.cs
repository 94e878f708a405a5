using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The drawn row of one <see cref="SettingsRow"/>: its button, captions and, for a slider, the bar.</summary>
internal sealed class SettingsRowView
{
    public SettingsRow Row;
    public UiButton Button;
    public UiText Value;
    public UiPointerArea Bar;
    public UiImage Fill;
    /// <summary>The value the captions show, so they are rewritten only when it changes.</summary>
    public int Shown = -1;

    public SceneObject SceneObject => Button.SceneObject;

    /// <summary>Brings the captions and the bar up to the row's value.</summary>
    public void Refresh()
    {
        if (Value is null) return;
        if (Row.Kind == SettingsRowKind.Action)
        {
            string readout = Row.Readout;
            if (!ReferenceEquals(readout, Value.Text)) Value.Text = readout;
            return;
        }
        int value = Row.Value;
        if (value == Shown) return;
        Shown = value;
        Value.Text = Row.Caption(value);
        if (Fill is not null) Fill.FillAmount = Row.Fraction;
    }
}
