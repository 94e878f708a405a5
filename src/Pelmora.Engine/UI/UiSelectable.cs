namespace Pelmora.Engine;

/// <summary>
/// An element the keyboard and the pad can reach: focus moves between the selectables of the topmost
/// canvas that has any, and Submit presses the focused one. A screen's default element takes the focus
/// when the screen comes up.
/// </summary>
public abstract class UiSelectable : Behaviour
{
    /// <summary>Focused first when its screen comes up, so Submit presses it without any moving.</summary>
    public bool IsDefault { get; set; }

    /// <summary>False keeps the element out of keyboard and pad reach (it still takes the pointer).</summary>
    public bool Navigable { get; set; } = true;

    internal virtual bool CanSubmit => true;

    /// <summary>What a press by the keyboard or the pad does.</summary>
    internal abstract void Submit();

    protected override void OnEnable() => Engine.Ui.Selectables.Add(this);
    protected override void OnDisable() => Engine.Ui.Selectables.Remove(this);
}
