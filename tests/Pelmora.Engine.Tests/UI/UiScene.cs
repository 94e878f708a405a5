using System.Numerics;

namespace Pelmora.Engine.Tests.UI;

/// <summary>Builds small canvases for the UI tests.</summary>
internal static class UiScene
{
    /// <summary>A canvas whose reference resolution equals the screen, so canvas units are pixels.</summary>
    public static Canvas PixelCanvas(GameEngine engine, int sortOrder = 0)
    {
        var size = engine.Screen.Size;
        return new SceneObject("Canvas").AddComponent<Canvas>(c => { c.ReferenceResolution = size; c.SortOrder = sortOrder; });
    }

    public static UiRect Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 anchoredPosition)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<UiRect>(r => { r.SetAnchor(anchor, size); r.AnchoredPosition = anchoredPosition; });
    }

    public static UiRect Stretched(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<UiRect>(r => r.Stretch());
    }

    public static UiImage Image(UiRect rect, Rgba? color = null) =>
        rect.SceneObject.AddComponent<UiImage>(i => i.Color = color ?? Rgba.White);

    /// <summary>A button with an image, centred on <paramref name="center"/> (pixels from the canvas centre).</summary>
    public static UiButton Button(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var rect = Rect(parent, name, new Vector2(0.5f), size, center);
        Image(rect);
        return rect.SceneObject.AddComponent<UiButton>();
    }

    public static void Tap(Vector2 at)
    {
        UiInput.PointerDown(at);
        UiInput.PointerUp(at);
        UiInput.Dispatch();
    }
}
