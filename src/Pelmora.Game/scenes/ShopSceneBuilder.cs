using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>
/// The shop's scene: a runner turning slowly on a stand, seen from in front, over a card of pages (outfits,
/// trails, friends, upgrades), the items of the open page, the chosen item's action and a way back. The
/// card keeps to the narrowest and the shortest window's canvas; the runner shows above it.
/// </summary>
public static class ShopSceneBuilder
{
    // The runner fills about a quarter of the window's height, in the band above the card even on a short one.
    // From the side the level's camera looks from, so the light falls on the runner as in play.
    private static readonly Vector3 CameraAt = new(0f, 2.5f, -14.7f);
    private static readonly Vector3 CameraLooksAt = new(0f, -1.14f, 0f);
    private const float FieldOfView = 30f;
    // On a wide window, nearer: the runner about half the window's height, a little above its middle.
    private const float WideDistance = 7.9f;
    private const float WideLookHeight = 0.7f;
    // Beside the runner: a friend in the shirt chosen, and behind it an after-image in the trail's colour.
    private static readonly Vector3 FriendAt = new(1.1f, 0f, -0.6f);
    private static readonly Vector3 TrailAt = new(-0.9f, 0f, -1.2f);
    private const float TrailAlpha = 0.45f;

    public sealed class Screen
    {
        public UiShop Shop;
        public SceneObject Runner;
        public SceneObject Friend;
        public SceneObject Trail;
    }

    public static Screen Build()
    {
        var s = new Screen();
        // No round here: the purse pays from the saved balance.
        new SceneObject("Coins").AddComponent<CoinPurse>();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = CameraAt;
        cam.Transform.LookAt(CameraLooksAt);
        var camera = cam.AddComponent<Camera>(c => { c.FieldOfView = FieldOfView; c.Background = Palette.ShopBackdrop; });

        var stand = new SceneObject("Stand");
        stand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // facing the camera
        stand.AddComponent<Turntable>();
        Primitive.Add(stand.Transform, "Plinth", ShapeKind.Cylinder, new Vector3(0, -0.06f, 0), new Vector3(2.6f, 0.12f, 2.6f), Palette.ShopPlinth);
        s.Runner = RunnerFigure.Build(stand.Transform, ShopLoadout.Classic);
        s.Friend = RunnerFigure.Build(stand.Transform, ShopLoadout.Friend);
        s.Friend.Transform.LocalPosition = FriendAt;
        s.Friend.Transform.LocalScale = new Vector3(0.8f);
        s.Trail = RunnerFigure.Build(stand.Transform, Palette.AfterImage, face: false);
        s.Trail.Transform.LocalPosition = TrailAt;

        var canvas = Canvas("Canvas");
        var root = canvas.Transform;
        ShadowedText("Title", root, Top, new Vector2(260, 120), new Vector2(0, -90), "SHOP", 96, Palette.TextGold);
        var counter = Rect("Coins", root, TopRight, new Vector2(300, 110), new Vector2(-175, -90));
        Image(counter, Palette.Backdrop, SpriteShape.Round);
        Image("Icon", counter.Transform, new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(60, 0), Palette.Coin, SpriteShape.Circle);
        var coins = Text("Count", counter.Transform, new Vector2(1f, 0.5f), new Vector2(190, 90), new Vector2(-115, 0), "0", 60, Palette.TextLight, UiTextAlignment.Right);
        var back = Button("BackButton", root, TopLeft, new Vector2(230, 125), new Vector2(145, -90), "BACK", 56, Palette.ButtonQuiet);

        var card = Rect("Card", root, Bottom, new Vector2(820, 730), new Vector2(0, 375));
        Image(card, Palette.Card, SpriteShape.Round, raycast: true);
        var c = card.Transform;
        var (page, pagePrev, pageNext) = Stepper(c, "Page", -80, Palette.ButtonQuiet);
        var (item, itemPrev, itemNext) = Stepper(c, "Item", -215, Palette.ShopItem);
        var count = Text("Count", c, Top, new Vector2(300, 64), new Vector2(0, -315), "1 / 8", 56, Palette.TextLight);
        var detail = Text("Detail", c, Top, new Vector2(800, 130), new Vector2(0, -420), "", 56, Palette.TextLight);
        var message = Text("Message", c, Top, new Vector2(800, 70), new Vector2(0, -525), "", 56, Palette.TextGold);
        var action = Button("ActionButton", c, Bottom, new Vector2(520, 125), new Vector2(0, 78), "BUY", 60, Palette.ButtonGo);
        action.IsDefault = true;
        canvas.SceneObject.AddComponent<UiShopLayout>(l =>
        {
            l.canvas = canvas;
            l.card = card.GetComponent<UiRect>();
            l.camera = camera;
            l.tallCameraAt = CameraAt;
            l.tallLooksAt = CameraLooksAt;
            l.wideDistance = WideDistance;
            l.wideLookHeight = WideLookHeight;
        });

        s.Shop = canvas.SceneObject.AddComponent<UiShop>(u =>
        {
            u.pageBtn = page;
            u.pagePrevBtn = pagePrev;
            u.pageNextBtn = pageNext;
            u.itemBtn = item;
            u.itemPrevBtn = itemPrev;
            u.itemNextBtn = itemNext;
            u.pageText = page.GetComponentInChildren<UiText>();
            u.itemText = item.GetComponentInChildren<UiText>();
            u.countText = count;
            u.coinsText = coins;
            u.detailText = detail;
            u.messageText = message;
            u.actionBtn = action;
            u.actionText = action.GetComponentInChildren<UiText>();
            u.actionImage = action.GetComponent<UiImage>();
            u.actionReady = Palette.ButtonGo;
            u.actionShort = Palette.ButtonMuted;
            u.backBtn = back;
            u._preview = (state, tab, look) => ShowOnPreview(s, state, tab, look);
        });
        return s;
    }

    // The runner wears the outfit chosen on its page and the one worn elsewhere; the friend and the
    // after-image stand beside it on their own pages, in the colour chosen there.
    private static void ShowOnPreview(Screen s, ShopState state, ShopTab tab, ShopLook look)
    {
        var outfit = tab == ShopTab.Outfits && look is not null ? look.Outfit : ShopLoadout.OutfitOf(state);
        RunnerFigure.Wear(s.Runner, outfit);
        s.Friend.SetActive(tab == ShopTab.Friends);
        s.Trail.SetActive(tab == ShopTab.Trails);
        if (tab == ShopTab.Friends) Paint(s.Friend, look?.Colour ?? Palette.FriendShirt, FigureParts.Torso);
        if (tab == ShopTab.Trails) Paint(s.Trail, (look?.Colour ?? Palette.AfterImage).WithAlpha(TrailAlpha), null);
    }

    // A wide button between two arrows; the keyboard and the pad reach the middle one, whose Left and Right step.
    private static (UiButton Middle, UiButton Prev, UiButton Next) Stepper(Transform card, string name, float y, Rgba colour)
    {
        var middle = Button(name, card, Top, new Vector2(520, 125), new Vector2(0, y), "", 60, colour);
        var prev = Button(name + "Prev", card, Top, new Vector2(110, 125), new Vector2(-350, y), "<", 64, Palette.ButtonQuiet);
        var next = Button(name + "Next", card, Top, new Vector2(110, 125), new Vector2(350, y), ">", 64, Palette.ButtonQuiet);
        prev.Navigable = false;
        next.Navigable = false;
        return (middle, prev, next);
    }

    private static void Paint(SceneObject figure, Rgba colour, string onlyPart)
    {
        foreach (var r in figure.GetComponentsInChildren<ShapeRenderer>())
            if (onlyPart is null || r.SceneObject.Name == onlyPart) r.Color = colour;
    }
}
