using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// One row of the settings card: a caption and a value held elsewhere (a saved setting), read through
/// <c>get</c> and written through <c>set</c> as a whole step from 0 to <see cref="Count"/> − 1. The card draws
/// it by its <see cref="Kind"/>; the rows themselves are listed in <see cref="SettingsRows"/>.
/// </summary>
public sealed class SettingsRow
{
    private static readonly string[] OffOn = { "OFF", "ON" };

    private readonly Func<int> _get;
    private readonly Action<int> _set;
    private readonly string[] _captions;
    private readonly Action _press;
    private readonly Func<string> _readout;

    private SettingsRow(string label, SettingsRowKind kind, int count, Func<int> get, Action<int> set, string[] captions,
        Action press, bool warns, Func<string> readout = null)
    {
        _readout = readout;
        Label = label;
        Kind = kind;
        Count = count;
        _get = get;
        _set = set;
        _captions = captions;
        _press = press;
        Warns = warns;
    }

    public string Label { get; }
    public SettingsRowKind Kind { get; }
    /// <summary>How many values the row has: 2 for a toggle, the options of a choice, steps + 1 of a slider.</summary>
    public int Count { get; }
    /// <summary>A row whose press cannot be taken back once confirmed (a reset): drawn in the warning colour.</summary>
    public bool Warns { get; }

    public int Value => _get is null ? 0 : Math.Clamp(_get(), 0, Count - 1);

    /// <summary>The value as the row shows it: ON, an option's name, a percentage.</summary>
    public string Caption(int value) => _captions is not null ? _captions[value] : Kind == SettingsRowKind.Slider ? SliderCaption(value) : "";

    /// <summary>The slider's fill, 0 to 1.</summary>
    public float Fraction => Count > 1 ? Value / (float)(Count - 1) : 0f;

    public static SettingsRow Toggle(string label, Func<bool> get, Action<bool> set) =>
        new(label, SettingsRowKind.Toggle, 2, () => get() ? 1 : 0, v => set(v == 1), OffOn, null, false);

    public static SettingsRow Choice(string label, string[] options, Func<int> get, Action<int> set) =>
        new(label, SettingsRowKind.Choice, options.Length, get, set, options, null, false);

    /// <summary>A level from 0 to 1 in <paramref name="steps"/> even steps, shown as a bar and a percentage.</summary>
    public static SettingsRow Slider(string label, int steps, Func<float> get, Action<float> set) =>
        new(label, SettingsRowKind.Slider, steps + 1, () => (int)MathF.Round(get() * steps), v => set(v / (float)steps), null, null, false);

    public static SettingsRow Action(string label, Action press, bool warns = false) =>
        new(label, SettingsRowKind.Action, 1, null, null, null, press, warns);

    /// <summary>A button that acts and shows beside its caption what <paramref name="readout"/> says now (a move's key).</summary>
    public static SettingsRow Action(string label, Action press, Func<string> readout) =>
        new(label, SettingsRowKind.Action, 1, null, null, null, press, false, readout);

    /// <summary>Whether the row shows a value beside its caption: every kind but a plain action.</summary>
    public bool HasValue => Kind != SettingsRowKind.Action || _readout is not null;

    /// <summary>What an action row shows beside its caption now; strings the caller keeps, so reading it allocates nothing.</summary>
    public string Readout => _readout?.Invoke();

    /// <summary>A click or Submit: an action acts, a toggle flips, a choice steps on round its options; a slider keeps its value.</summary>
    public void Press()
    {
        switch (Kind)
        {
            case SettingsRowKind.Action: _press(); break;
            case SettingsRowKind.Toggle or SettingsRowKind.Choice: _set((Value + 1) % Count); break;
        }
    }

    /// <summary>An arrow's step: a toggle flips, a choice and a slider move and stop at their ends. False when the row has no value to step.</summary>
    public bool Step(int direction)
    {
        if (Kind == SettingsRowKind.Action) return false;
        int next = Kind == SettingsRowKind.Toggle ? 1 - Value : Math.Clamp(Value + direction, 0, Count - 1);
        if (next != Value) _set(next);
        return true;
    }

    /// <summary>A slider set from where on its bar it was pressed, 0 at the left end and 1 at the right.</summary>
    public void SetFraction(float at)
    {
        if (Kind != SettingsRowKind.Slider) return;
        int value = (int)MathF.Round(Math.Clamp(at, 0f, 1f) * (Count - 1));
        if (value != Value) _set(value);
    }

    private string SliderCaption(int value) => (int)MathF.Round(100f * value / (Count - 1)) + "%";
}
