using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Small builders for canvas elements, in canvas units of the 1080 × 1920 reference layout.</summary>
internal static class UiElements
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    private static int UiLayer => GameEngine.Current.Layers.NameToLayer("UI");

    /// <summary>A root canvas scaled from the reference resolution.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name) { Layer = UiLayer };
        var canvas = o.AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(1080, 1920);
            c.MatchWidthOrHeight = 0.5f;
            c.SortOrder = sortOrder;
        });
        _ = canvas.Rect; // children placed from now on measure against the canvas at once
        return canvas;
    }

    /// <summary>An element of a fixed size whose centre sits <paramref name="offset"/> away from the anchor point.</summary>
    public static SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var o = new SceneObject(name, parent) { Layer = UiLayer };
        var rect = o.AddComponent<UiRect>();
        rect.SetAnchor(anchor, size);
        rect.AnchoredPosition = offset;
        return o;
    }

    /// <summary>An element that fills its parent.</summary>
    public static SceneObject Fill(string name, Transform parent)
    {
        var o = new SceneObject(name, parent) { Layer = UiLayer };
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>A decoration by default: it does not take the pointer from what lies under it.</summary>
    public static UiImage Image(SceneObject o, Rgba color, SpriteShape shape = SpriteShape.Rectangle, bool raycast = false) =>
        o.AddComponent<UiImage>(i => { i.Color = color; i.Shape = shape; i.RaycastTarget = raycast; });

    public static UiImage Image(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Rgba color,
        SpriteShape shape = SpriteShape.Rectangle) =>
        Image(Rect(name, parent, anchor, size, offset), color, shape);

    public static UiText Text(SceneObject o, string text, float fontSize, Rgba color, UiTextAlignment alignment = UiTextAlignment.Center) =>
        o.AddComponent<UiText>(t => { t.Text = text; t.FontSize = fontSize; t.Color = color; t.Alignment = alignment; });

    public static UiText Text(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string text, float fontSize,
        Rgba color, UiTextAlignment alignment = UiTextAlignment.Center) =>
        Text(Rect(name, parent, anchor, size, offset), text, fontSize, color, alignment);

    /// <summary>A caption with a dark copy a little down and right behind it, so it reads over any background.</summary>
    public static UiText ShadowedText(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string text, float fontSize, Rgba color)
    {
        float drop = fontSize * 0.06f;
        Text(name + " Shadow", parent, anchor, size, offset + new Vector2(drop, -drop), text, fontSize, Palette.TextShadow);
        return Text(name, parent, anchor, size, offset, text, fontSize, color);
    }

    /// <summary>A coloured button with a centred label; the label is its first text among its children.</summary>
    public static UiButton Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string label, float fontSize, Rgba color)
    {
        var o = Rect(name, parent, anchor, size, offset);
        Image(o, color, SpriteShape.Round, raycast: true);
        var button = o.AddComponent<UiButton>();
        Text(Fill("Label", o.Transform), label, fontSize, Palette.ButtonText);
        return button;
    }
}
