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
        Button("ShopButton", root, Bottom, new Vector2(400, 130), new Vector2(0, 85), "SHOP", 56, Palette.ButtonShop)
            .SceneObject.AddComponent<UiShopButton>();
        var template = new Template("LevelButton", LevelButton);
        return canvas.SceneObject.AddComponent<LevelSelectorUI>(s =>
        {
            s.button = template;
            s.c_levels = list.Transform;
        });
    }

    // The level's name a little high, its three stars under it and a tick in the corner once finished.
    private static SceneObject LevelButton()
    {
        var o = Button("LevelButton", null, Centre, ButtonSize, Vector2.Zero, "Level", 56, Palette.ButtonGo).SceneObject;
        o.Transform.Find("Label").SceneObject.GetComponent<UiRect>().AnchoredPosition = new Vector2(0, 22);
        var stars = new UiImage[3];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = Image("Star " + i, o.Transform, Bottom, new Vector2(44, 44), new Vector2(-52 + 52 * i, 34), Palette.StarMissed, SpriteShape.Star);
        var tick = Image("Tick", o.Transform, TopRight, new Vector2(44, 44), new Vector2(-28, -28), Palette.TextLight, SpriteShape.Tick);
        o.AddComponent<LevelButtonMarks>(m =>
        {
            m._stars = stars;
            m._tick = tick;
            m._face = o.GetComponent<UiImage>();
            m.starWon = Palette.StarWon;
            m.starMissed = Palette.StarMissed;
            m.currentFace = Palette.ButtonRetry;
        });
        return o;
    }
}
