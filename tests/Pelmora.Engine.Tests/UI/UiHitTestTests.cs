/*
 * Checks which UI element a pointer press reaches and when a press and release become a click.
 * Pointer calls on the static UiInput only queue events; Dispatch delivers them to the topmost hit
 * element, while HitTest answers at once. Most of the tests use StartScreen, a full-screen tap
 * area and a button as siblings, and tell from its counters who heard the press.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.UI;

public class UiHitTestTests
{
    /// <summary>
    /// The centre of the 540 x 960 screen, where the button sits; the other point is covered by the
    /// tap area alone.
    /// </summary>
    private static readonly Vector2 OnButton = new(270, 480);
    private static readonly Vector2 OffButton = new(20, 20);

    private sealed class StartScreen
    {
        public readonly UiButton Button;
        public readonly UiPointerArea Area;
        public readonly List<Vector2> AreaPresses = new();
        public int Clicks;

        /// <summary>
        /// Sibling order decides who is on top: the button covers the area by default, and
        /// buttonFirst creates it earlier so that the area covers it.
        /// </summary>
        public StartScreen(EngineHarness h, bool buttonFirst = false)
        {
            var canvas = UiScene.PixelCanvas(h.Engine);
            var hud = UiScene.Stretched(canvas.Transform, "Hud");
            if (buttonFirst) Button = UiScene.Button(hud.Transform, "Settings", Vector2.Zero, new Vector2(100, 60));
            var tap = UiScene.Stretched(hud.Transform, "TapToStart");
            // A transparent image is enough to give the area something to hit.
            UiScene.Image(tap, Rgba.Clear);
            Area = tap.SceneObject.AddComponent<UiPointerArea>();
            if (!buttonFirst) Button = UiScene.Button(hud.Transform, "Settings", Vector2.Zero, new Vector2(100, 60));
            Area.OnPointerDown.AddListener(e => AreaPresses.Add(e.Position));
            Button!.OnClick.AddListener(() => Clicks++);
        }
    }

    [Fact]
    public void Button_over_the_tap_area_takes_the_click_and_the_area_hears_nothing()
    {
        var h = new EngineHarness();
        var s = new StartScreen(h);

        UiScene.Tap(OnButton);
        Assert.Equal(1, s.Clicks);
        Assert.Empty(s.AreaPresses);

        UiScene.Tap(OffButton);
        Assert.Equal(1, s.Clicks);
        Assert.Equal(new[] { OffButton }, s.AreaPresses);
    }

    /// <summary>
    /// With the area on top, the press stops there and does not go on to the button below. Moving
    /// it to the back swaps the two, and the area's count stays at the one press from before.
    /// </summary>
    [Fact]
    public void An_area_drawn_after_the_button_covers_it_until_it_moves_to_the_back()
    {
        var h = new EngineHarness();
        var s = new StartScreen(h, buttonFirst: true);

        UiScene.Tap(OnButton);
        Assert.Equal(0, s.Clicks);
        Assert.Single(s.AreaPresses);

        s.Area.Transform.SetAsFirstSibling();
        UiScene.Tap(OnButton);
        Assert.Equal(1, s.Clicks);
        Assert.Single(s.AreaPresses);
    }

    /// <summary>
    /// Either way the button's image drops out of the hit test, so the area beneath becomes the
    /// topmost hit.
    /// </summary>
    [Theory]
    [InlineData("inactive")]
    [InlineData("not a raycast target")]
    public void A_button_that_cannot_be_hit_lets_the_press_through(string how)
    {
        var h = new EngineHarness();
        var s = new StartScreen(h);
        switch (how)
        {
            case "inactive": s.Button.SceneObject.SetActive(false); break;
            case "not a raycast target": s.Button.GetComponent<UiImage>()!.RaycastTarget = false; break;
        }

        UiScene.Tap(OnButton);

        Assert.Equal(0, s.Clicks);
        Assert.Single(s.AreaPresses);
    }

    /// <summary>
    /// The hit is decided by the image, not by whether the button can click. A locked or disabled
    /// button therefore swallows the press, and a tap on it does not start the game underneath.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_that_cannot_click_still_shields_what_is_under_its_image(bool disableComponent)
    {
        var h = new EngineHarness();
        var s = new StartScreen(h);
        if (disableComponent) s.Button.Enabled = false;
        else s.Button.Interactable = false;

        UiScene.Tap(OnButton);

        Assert.Equal(0, s.Clicks);
        Assert.Empty(s.AreaPresses);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var a = UiScene.Button(canvas.Transform, "A", new Vector2(-100, 0), new Vector2(80, 80));
        var b = UiScene.Button(canvas.Transform, "B", new Vector2(100, 0), new Vector2(80, 80));
        int clicksA = 0, clicksB = 0;
        a.OnClick.AddListener(() => clicksA++);
        b.OnClick.AddListener(() => clicksB++);

        UiInput.PointerDown(new Vector2(170, 480));
        UiInput.PointerUp(new Vector2(370, 480));
        // The release over B has already ended the press, so this one, though over A, has nothing
        // to pair with.
        UiInput.PointerUp(new Vector2(170, 480)); // a second release without a press
        UiInput.Dispatch();
        Assert.Equal((0, 0), (clicksA, clicksB));

        // Two pointers at once: each release is matched with its own press.
        UiInput.PointerDown(new Vector2(170, 480), pointerId: 1);
        UiInput.PointerDown(new Vector2(370, 480), pointerId: 2);
        // The releases come in the opposite order to the presses, so pairing by arrival instead of
        // by pointer id would match each press with the wrong button and count no click.
        UiInput.PointerUp(new Vector2(370, 480), pointerId: 2);
        UiInput.PointerUp(new Vector2(170, 480), pointerId: 1);
        UiInput.Dispatch();
        Assert.Equal((1, 1), (clicksA, clicksB));
    }

    [Fact]
    public void A_press_on_a_label_inside_a_button_reaches_the_button()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var button = UiScene.Button(canvas.Transform, "Continue", Vector2.Zero, new Vector2(200, 80));
        var label = UiScene.Stretched(button.Transform, "Label");
        label.SceneObject.AddComponent<UiText>(t => { t.Text = "Continue"; t.RaycastTarget = true; });
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The hit itself is the label. The click still counts because the press is passed up from
        // the hit element to the button that contains it.
        Assert.IsType<UiText>(UiInput.HitTest(OnButton));
        UiScene.Tap(OnButton);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The front canvas is created first, so the later one is not on top merely by being newer.
    /// Disabling the canvas component takes all it holds out of the hit test.
    /// </summary>
    [Fact]
    public void The_canvas_with_the_higher_sort_order_is_hit_first()
    {
        var h = new EngineHarness();
        var front = UiScene.PixelCanvas(h.Engine, sortOrder: 5);
        var back = UiScene.PixelCanvas(h.Engine, sortOrder: 0);
        var frontImage = UiScene.Image(UiScene.Stretched(front.Transform, "Front"));
        UiScene.Image(UiScene.Stretched(back.Transform, "Back"));

        Assert.Same(frontImage, UiInput.HitTest(OnButton));
        front.Enabled = false;
        Assert.Equal("Back", UiInput.HitTest(OnButton)!.Name);
    }

    [Fact]
    public void Pointer_events_wait_for_the_dispatch_and_those_queued_by_a_listener_wait_for_the_next()
    {
        var h = new EngineHarness();
        var s = new StartScreen(h);
        // This listener queues another press each time it runs, so a Dispatch that also took
        // events queued meanwhile would never finish.
        s.Area.OnPointerDown.AddListener(_ => UiInput.PointerDown(OffButton));

        UiInput.PointerDown(OffButton);
        Assert.Empty(s.AreaPresses);

        UiInput.Dispatch();
        Assert.Single(s.AreaPresses);
        UiInput.Dispatch();
        Assert.Equal(2, s.AreaPresses.Count);
    }

    [Fact]
    public void A_fresh_engine_forgets_queued_events_and_canvases()
    {
        var h = new EngineHarness();
        var s = new StartScreen(h);
        UiInput.PointerDown(OffButton);

        // UiInput is static and outlives an engine; starting a new one has to clear it, or the
        // queued press would reach a listener of the old scene.
        _ = new EngineHarness();
        UiInput.Dispatch();

        Assert.Null(UiInput.HitTest(OffButton));
        Assert.Empty(s.AreaPresses);
    }
}
