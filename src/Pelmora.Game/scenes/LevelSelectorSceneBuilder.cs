using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>Scene 1: a screen of level buttons in a grid, one per level, built by the selector on its first frame.</summary>
public static class LevelSelectorSceneBuilder
{
    public static readonly Vector2 ButtonSize = new(260, 200);

    public static LevelSelectorUI Build()
    {
        var canvas = Canvas("Canvas");
        var root = canvas.Transform;
        Image(Fill("Background", root), Palette.Card.WithAlpha(1f));
        ShadowedText("Title", root, new Vector2(0.5f, 0.85f), new Vector2(1000, 160), Vector2.Zero, "SELECT LEVEL", 100, Palette.TextGold);
        var list = Rect("Levels", root, new Vector2(0.5f, 0.45f), new Vector2(900, 1100), Vector2.Zero);
        list.AddComponent<UiGridLayout>(g =>
        {
            g.Columns = 3;
            g.CellSize = ButtonSize;
            g.Spacing = new Vector2(60, 60);
            g.Padding = new Vector2(30, 30);
        });
        var template = new Template("LevelButton", () =>
            Button("LevelButton", null, Centre, ButtonSize, Vector2.Zero, "Level", 52, Palette.ButtonGo).SceneObject);
        return canvas.SceneObject.AddComponent<LevelSelectorUI>(s =>
        {
            s.button = template;
            s.c_levels = list.Transform;
        });
    }
}
