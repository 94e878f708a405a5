using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The settings card's rows in a column that scrolls when the card is shorter than the list (a landscape
/// window): as many rows show as fit, the arrows beside them scroll a row at a time, and the keyboard and
/// the pad walk every row, scrolling the focused one into view. Left and right step the focused row's value.
/// Tab from the button under the rows wraps round to the first row, Shift+Tab to the last, wherever the
/// column stands, so a Tab round of the card meets every row. A slider is set where its bar is pressed and
/// follows the pointer while it is held.
/// </summary>
public sealed class SettingsList : Behaviour
{
    public const float RowHeight = 124f;
    public const float RowGap = 12f;
    private const float Pitch = RowHeight + RowGap;
    /// <summary>The card grows with its rows up to this, and keeps this much of the window free above and below.</summary>
    public const float TallestCard = 1500f;
    private const float CardMargin = 30f;

    internal readonly List<SettingsRowView> views = new();
    internal UiRect card;
    internal UiRect area;
    internal UiButton upBtn;
    internal UiButton downBtn;
    /// <summary>The card's button under the rows (its Back), or null.</summary>
    internal UiButton exitBtn;
    private int _first;
    private int _slots = -1;
    // A slider's bar held by a finger or the mouse: its value follows the pointer until it lifts.
    private SettingsRowView _dragged;
    private int _dragPointer;

    /// <summary>The first row shown, and how many show.</summary>
    public int First => _first;
    public int Slots => Math.Max(1, (int)MathF.Floor((area.Size.Y + RowGap) / Pitch));

    private float _builtHeight;

    protected override void Awake()
    {
        _builtHeight = card.SizeDelta.Y;
        upBtn.OnClick.AddListener(() => Scroll(-1));
        downBtn.OnClick.AddListener(() => Scroll(1));
        for (int i = 0; i < views.Count; i++) Wire(views[i]);
        if (exitBtn is not null) exitBtn.MoveHandler = WrapFromExit;
        Layout(force: true);
    }

    // The navigator would take Tab only as far as the rows in view.
    private bool WrapFromExit(UiCommand command)
    {
        int to = command switch
        {
            UiCommand.Next => 0,
            UiCommand.Previous => views.Count - 1,
            _ => -1,
        };
        if (to < 0 || views.Count == 0) return false;
        ShowRow(to);
        Engine.Ui.Focus(views[to].Button);
        return true;
    }

    private void Wire(SettingsRowView view)
    {
        view.Button.OnClick.AddListener(() => { view.Row.Press(); view.Refresh(); });
        view.Button.MoveHandler = command => Move(view, command);
        view.Bar?.OnPointerDown.AddListener(e =>
        {
            SetFromBar(view, e.Position.X);
            _dragged = e.PointerId == UiPointerArea.KeyboardPointer ? null : view;
            _dragPointer = e.PointerId;
        });
    }

    private static void SetFromBar(SettingsRowView view, float x)
    {
        var rect = view.Bar.GetComponent<UiRect>().ScreenRect;
        view.Row.SetFraction(rect.Width > 0f ? (x - rect.X) / rect.Width : 0f);
        view.Refresh();
    }

    private void FollowDrag()
    {
        if (_dragged is null) return;
        var fingers = Engine.Touch.Fingers;
        for (int i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].Index != _dragPointer || !fingers[i].IsDown) continue;
            if (_dragged.Bar.IsActiveAndEnabled) SetFromBar(_dragged, fingers[i].ScreenPosition.X);
            return;
        }
        _dragged = null;
    }

    protected override void Update()
    {
        FollowDrag();
        Layout(force: false);
        for (int i = 0; i < views.Count; i++) views[i].Refresh();
    }

    /// <summary>The button of the row with this caption, or null.</summary>
    public UiButton ButtonOf(string label)
    {
        for (int i = 0; i < views.Count; i++)
            if (views[i].Row.Label == label) return views[i].Button;
        return null;
    }

    /// <summary>Scrolls to the top, as the card shows when it opens.</summary>
    public void Rewind()
    {
        _first = 0;
        Layout(force: true);
    }

    public void Scroll(int rows)
    {
        _first += rows;
        Layout(force: true);
    }

    // Up and down walk the rows themselves, so a row scrolled out of view is still reached; past the
    // ends the focus leaves the list as the navigator would move it.
    private bool Move(SettingsRowView view, UiCommand command)
    {
        int at = views.IndexOf(view);
        int to = command switch
        {
            UiCommand.Up or UiCommand.Previous => at - 1,
            UiCommand.Down or UiCommand.Next => at + 1,
            _ => at,
        };
        if (to == at)
        {
            int before = view.Row.Value;
            if (!view.Row.Step(command == UiCommand.Left ? -1 : 1)) return false;
            if (view.Row.Value != before) SfxManager.Cue(SoundNames.MenuMove);
            return true;
        }
        if (to < 0 || to >= views.Count) return false;
        ShowRow(to);
        Engine.Ui.Focus(views[to].Button);
        return true;
    }

    // Tall enough for every row, as the window lets it be; never shorter than the card it was built as.
    private void FitCard()
    {
        float room = card.Transform.Parent.SceneObject.GetComponent<UiRect>().Size.Y - 2f * CardMargin;
        float wanted = views.Count * Pitch - RowGap - area.SizeDelta.Y;
        float height = MathF.Min(MathF.Min(room, TallestCard), MathF.Max(_builtHeight, wanted));
        if (card.SizeDelta.Y != height) card.SizeDelta = new Vector2(card.SizeDelta.X, height);
    }

    private void ShowRow(int index)
    {
        int slots = Slots;
        if (index < _first) _first = index;
        else if (index >= _first + slots) _first = index - slots + 1;
        Layout(force: true);
    }

    private void Layout(bool force)
    {
        FitCard();
        int slots = Slots;
        int first = Math.Clamp(_first, 0, Math.Max(0, views.Count - slots));
        if (!force && slots == _slots && first == _first) return;
        _slots = slots;
        _first = first;
        for (int i = 0; i < views.Count; i++)
        {
            int slot = i - first;
            bool shown = slot >= 0 && slot < slots;
            var o = views[i].SceneObject;
            if (o.ActiveSelf != shown) o.SetActive(shown);
            if (shown) o.GetComponent<UiRect>().AnchoredPosition = new Vector2(0f, -(0.5f * RowHeight + slot * Pitch));
        }
        bool scrolls = views.Count > slots;
        upBtn.SceneObject.SetActive(scrolls);
        downBtn.SceneObject.SetActive(scrolls);
        upBtn.Interactable = first > 0;
        downBtn.Interactable = first + slots < views.Count;
    }
}
