using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>Scene 1: a screen of level buttons in a grid, one per level, built by the selector on its first frame.</summary>
public static class LevelSelectorSceneBuilder
{
    public static readonly Vector2 ButtonSize = new(280, 180);

    public static LevelSelectorUI Build()
    {
        MusicDirector.Instance?.Play(MusicComposer.Loop(MusicBank.Menu));
        var canvas = Canvas("Canvas");
        var root = canvas.Transform;
        Image(Fill("Background", root), Palette.Card.WithAlpha(1f));
        ShadowedText("Title", root, Top, new Vector2(780, 160), new Vector2(0, -150), "SELECT LEVEL", 100, Palette.TextGold);
        // The list takes the rest of the screen under the title; the grid puts in as many columns as fit.
        var list = Fill("Levels", root);
        var area = list.GetComponent<UiRect>();
        area.AnchorMin = new Vector2(0.03f, 0.03f);
        area.AnchorMax = new Vector2(0.97f, 1f);
        area.SizeDelta = new Vector2(0, -270);
        area.AnchoredPosition = new Vector2(0, -135);
        list.AddComponent<UiGridLayout>(g =>
        {
            // Six across on a wide window: two rows leave room for the shop's button under them.
            g.MaxColumns = 6;
            g.CellSize = ButtonSize;
            g.Spacing = new Vector2(40, 40);
            g.Padding = new Vector2(20, 20);
        });
        Button("ShopButton", root, Bottom, new Vector2(400, 130), new Vector2(0, 85), "SHOP", 56, Palette.ButtonRetry)
            .SceneObject.AddComponent<UiShopButton>();
        var template = new Template("LevelButton", () =>
            Button("LevelButton", null, Centre, ButtonSize, Vector2.Zero, "Level", 56, Palette.ButtonGo).SceneObject);
        return canvas.SceneObject.AddComponent<LevelSelectorUI>(s =>
        {
            s.button = template;
            s.c_levels = list.Transform;
        });
    }
}
