using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>The settings card's scrolling column of rows, each drawn by its kind.</summary>
internal static class SettingsCardBuilder
{
    public const float RowWidth = 660f;
    private const float Margin = 24f;
    private const float FontSize = 56f;
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Rgba Track = new(0.05f, 0.07f, 0.15f, 0.8f);

    /// <param name="top">Canvas units from the card's top to the first row.</param>
    /// <param name="bottom">Canvas units kept free under the last row (the Back button).</param>
    /// <param name="exit">The button under the rows, from which Tab wraps round to the first row.</param>
    public static SettingsList Build(Transform card, IReadOnlyList<SettingsRow> rows, float top, float bottom, UiButton exit = null)
    {
        var area = new SceneObject("Rows", card) { Layer = card.SceneObject.Layer };
        var rect = area.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(RowWidth, -(top + bottom));
        rect.AnchoredPosition = new Vector2(0f, 0.5f * (bottom - top));
        var up = Arrow("ScrollUp", area.Transform, new Vector2(1f, 1f), "\u2191");
        var down = Arrow("ScrollDown", area.Transform, new Vector2(1f, 0f), "\u2193");
        return area.AddComponent<SettingsList>(l =>
        {
            l.card = card.SceneObject.GetComponent<UiRect>();
            l.area = rect;
            l.upBtn = up;
            l.downBtn = down;
            l.exitBtn = exit;
            for (int i = 0; i < rows.Count; i++) l.views.Add(Row(area.Transform, rows[i]));
        });
    }

    // Beside the rows' top or bottom end, for the mouse; the keyboard and the pad scroll by walking the rows.
    private static UiButton Arrow(string name, Transform area, Vector2 corner, string glyph)
    {
        float y = corner.Y > 0.5f ? -0.5f * SettingsList.RowHeight : 0.5f * SettingsList.RowHeight;
        var button = Button(name, area, corner, new Vector2(56f, SettingsList.RowHeight), new Vector2(35f, y), glyph, 56f, Palette.ButtonQuiet);
        button.Navigable = false;
        return button;
    }

    private static Rgba ColourOf(SettingsRow row) => row.Warns ? Palette.ButtonRetry : Palette.ButtonQuiet;

    private static SettingsRowView Row(Transform area, SettingsRow row)
    {
        var size = new Vector2(RowWidth, SettingsList.RowHeight);
        var view = new SettingsRowView { Row = row };
        if (!row.HasValue)
        {
            view.Button = Button(row.Label + "Row", area, Top, size, Vector2.Zero, row.Label, FontSize, ColourOf(row));
            return view;
        }
        var o = Rect(row.Label + "Row", area, Top, size, Vector2.Zero);
        Image(o, ColourOf(row), SpriteShape.Round, raycast: true);
        view.Button = o.AddComponent<UiButton>();
        var t = o.Transform;
        bool slider = row.Kind == SettingsRowKind.Slider;
        // A toggle's ON and OFF are short, so its caption may be long; a choice or a key needs more room for its value.
        float labelWidth = slider ? 240f : row.Kind == SettingsRowKind.Toggle ? 480f : 410f;
        float valueWidth = slider ? 140f : row.Kind == SettingsRowKind.Toggle ? 120f : 190f;
        Text("Label", t, Left, new Vector2(labelWidth, 90f), new Vector2(Margin + 0.5f * labelWidth, 0f), row.Label, FontSize,
            Palette.ButtonText, UiTextAlignment.Left);
        view.Value = Text("Value", t, Right, new Vector2(valueWidth, 90f), new Vector2(-(Margin + 0.5f * valueWidth), 0f), "", FontSize,
            Palette.TextGold, UiTextAlignment.Right);
        if (slider)
        {
            float barLeft = Margin + labelWidth + 12f;
            float barWidth = RowWidth - barLeft - Margin - valueWidth - 12f;
            var bar = Rect("Bar", t, Left, new Vector2(barWidth, 40f), new Vector2(barLeft + 0.5f * barWidth, 0f));
            Image(bar, Track, SpriteShape.Pill, raycast: true);
            view.Bar = bar.AddComponent<UiPointerArea>();
            view.Fill = Image(Fill("Fill", bar.Transform), Palette.TextGold, SpriteShape.Pill);
        }
        return view;
    }
}
