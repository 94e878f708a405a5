namespace Pelmora.Game;

/// <summary>How a settings row shows its value and what the arrows and a press do to it.</summary>
public enum SettingsRowKind
{
    /// <summary>ON or OFF; a press or an arrow flips it.</summary>
    Toggle,
    /// <summary>One of a few named values; a press steps on and wraps, the arrows step and stop at the ends.</summary>
    Choice,
    /// <summary>A bar in even steps; the arrows step it, a press on the bar puts it there.</summary>
    Slider,
    /// <summary>A plain button that does something (opens a card, asks a question).</summary>
    Action,
}
