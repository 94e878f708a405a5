/*
 * Checks how a button's State follows the pointer and the keyboard, and how that state changes
 * what is drawn. Input goes in through the static UiInput or the harness, a frame is stepped so
 * the button can take it in, and then State or a freshly built draw list is compared. Button
 * positions are read from the laid-out ScreenRect, so a frame has to run before the first pointer
 * call. The steps inside a test build on each other: hover, held presses and Interactable carry
 * over.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.UI;

public class UiButtonStateTests
{
    private static Vector2 CentreOf(UiButton b) => b.GetComponent<UiRect>()!.ScreenRect.Center;

    [Fact]
    public void The_mouse_over_a_button_hovers_it_a_held_press_presses_it_while_over_it_and_a_locked_one_stays_disabled()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var a = UiScene.Button(canvas.Transform, "A", new Vector2(-100, 0), new Vector2(100, 60));
        var b = UiScene.Button(canvas.Transform, "B", new Vector2(100, 0), new Vector2(100, 60));
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        h.Step();
        Vector2 atA = CentreOf(a), atB = CentreOf(b), nowhere = new(5, 5);
        string States() => $"{a.State} {b.State}";

        Assert.Equal("Normal Normal", States());     // no mouse reported
        // Each entry starts from the state the one before it left, so the order matters: the drag
        // to B is only a drag because the press on A is still held from the third entry.
        var steps = new (Action Do, string Expect)[]
        {
            (() => UiInput.Hover(atA), "Hovered Normal"),
            (() => UiInput.Hover(nowhere), "Normal Normal"),
            (() => { UiInput.Hover(atA); UiInput.PointerDown(atA); }, "Pressed Normal"),
            (() => UiInput.Hover(atB), "Normal Hovered"),          // dragged off: letting go here clicks nothing
            (() => UiInput.Hover(atA), "Pressed Normal"),
            (() => UiInput.PointerUp(atA), "Hovered Normal"),
            (() => { UiInput.Hover(null); UiInput.PointerDown(atB, 3); }, "Normal Pressed"),   // a touch: no mouse, held is pressed
            (() => UiInput.PointerUp(atB, 3), "Normal Normal"),
            (() => { a.Interactable = false; UiInput.Hover(atA); }, "Disabled Normal"),
            (() => UiInput.PointerDown(atA), "Disabled Normal"),
        };
        foreach (var (act, expect) in steps)
        {
            act();
            h.Step();
            Assert.Equal(expect, States());
        }
        // The one click comes from the release over A after the drag went off and came back. The
        // touch press was on B, which has no listener here, and the last press met a locked A.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The pressed look is timed in real seconds: with TimeScale at 0, a timer on game time would
    /// never run out and the button would stay Pressed. The checks fall at half the show time and
    /// at one and a half times it.
    /// </summary>
    [Fact]
    public void A_press_by_the_keyboard_shows_for_a_moment_of_real_time_even_while_the_game_is_paused()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var button = UiScene.Button(canvas.Transform, "B", Vector2.Zero, new Vector2(100, 60));
        button.IsDefault = true;
        h.Step();
        h.Engine.Time.TimeScale = 0f;
        h.Command(UiCommand.Submit);
        Assert.Equal(UiButtonState.Pressed, button.State);
        h.RunSeconds(UiButton.SubmitShowSeconds * 0.5f);
        Assert.Equal(UiButtonState.Pressed, button.State);
        h.RunSeconds(UiButton.SubmitShowSeconds);
        Assert.Equal(UiButtonState.Normal, button.State);
    }

    [Fact]
    public void A_button_under_something_that_takes_the_pointer_never_looks_hovered()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var button = UiScene.Button(canvas.Transform, "B", Vector2.Zero, new Vector2(100, 60));
        var modal = UiScene.PixelCanvas(h.Engine, sortOrder: 5);
        // The backdrop is fully transparent but still takes the pointer, and its canvas sorts
        // above the button's.
        UiScene.Image(UiScene.Stretched(modal.Transform, "Backdrop"), Rgba.Clear);
        h.Step();
        UiInput.Hover(CentreOf(button));
        h.Step();
        Assert.Equal(UiButtonState.Normal, button.State);

        // No new Hover call follows: the last reported mouse position stays in force and is tested
        // again in the next frame, now with nothing above the button.
        modal.SceneObject.SetActive(false);
        h.Step();
        Assert.Equal(UiButtonState.Hovered, button.State);
    }

    [Fact]
    public void A_button_is_drawn_by_its_state_about_its_centre_while_its_images_keep_their_own_colours()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var colour = new Rgba(0.2f, 0.4f, 0.6f);
        var button = UiScene.Button(canvas.Transform, "B", Vector2.Zero, new Vector2(100, 60));
        button.GetComponent<UiImage>()!.Color = colour;
        // The factors are large, and differ between hover and press, so that each state gives
        // colours and sizes that can't be mistaken for another's.
        button.Look = new UiButtonLook(HoverLighten: 0.5f, HoverScale: 1.5f, PressedDarken: 0.5f, PressedScale: 0.5f, DisabledGrey: 1f);
        var label = UiScene.Stretched(button.Transform, "Label").SceneObject.AddComponent<UiText>(t => { t.Text = "GO"; t.FontSize = 40; });
        var other = UiScene.Button(canvas.Transform, "Other", new Vector2(0, 200), new Vector2(100, 60));
        h.Step();
        var rect = button.GetComponent<UiRect>()!.ScreenRect;
        var list = new UiDrawList();

        (UiDrawItem Image, UiDrawItem Text, UiDrawItem Other) Drawn()
        {
            h.Step();
            list.Build();
            // The order is fixed by the tree: the button's own image, then its label as a child,
            // then the later sibling's image.
            return (list.Items[0], list.Items[1], list.Items[2]);
        }

        var normal = Drawn();
        Assert.Equal(colour, normal.Image.Color);
        Assert.Equal(rect, normal.Image.Rect);

        UiInput.Hover(rect.Center);
        var hovered = Drawn();
        // Lightening by 0.5 moves each channel halfway to white: 0.2 becomes 0.2 + 0.8 * 0.5 =
        // 0.6.
        Assert.Equal(new Rgba(0.6f, 0.7f, 0.8f), Round(hovered.Image.Color));
        // 100 x 60 scaled by 1.5 is 150 x 90; half of the extra 50 and 30 goes to each side, which
        // keeps the centre in place.
        Assert.Equal(new ScreenRect(rect.X - 25, rect.Y - 15, 150, 90), hovered.Image.Rect);
        Assert.Equal(hovered.Image.Rect, button.DrawnRect);
        Assert.Equal(60f, hovered.Text.FontSize, 3);
        Assert.Equal(normal.Text.Color, hovered.Text.Color);        // the label is scaled, not tinted
        Assert.Equal(normal.Other, hovered.Other);

        UiInput.PointerDown(rect.Center);
        var pressed = Drawn();
        Assert.Equal(new Rgba(0.1f, 0.2f, 0.3f), Round(pressed.Image.Color));
        Assert.Equal(new ScreenRect(rect.X + 25, rect.Y + 15, 50, 30), pressed.Image.Rect);
        Assert.Equal(20f, pressed.Text.FontSize, 3);

        UiInput.PointerUp(rect.Center);
        button.Interactable = false;
        var disabled = Drawn();
        // The grey is the weighted sum of the channels, 0.06 + 0.236 + 0.066 = 0.362, and
        // DisabledGrey 1 replaces the colour by it entirely. The mouse is still over the button,
        // so this also shows that disabled wins over hovered.
        var g = 0.3f * 0.2f + 0.59f * 0.4f + 0.11f * 0.6f;
        Assert.Equal(Round(new Rgba(g, g, g)), Round(disabled.Image.Color));
        Assert.Equal(rect, disabled.Image.Rect);

        Assert.Equal(colour, button.GetComponent<UiImage>()!.Color);
    }

    /// <summary>
    /// Float arithmetic leaves tiny errors in the tinted channels and the colour comparison is
    /// exact, so both sides are cut to four decimals.
    /// </summary>
    private static Rgba Round(Rgba c) => new(MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4));
}
