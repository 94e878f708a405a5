/*
 * Drives a settings list through an engine harness and checks both what it shows and what it
 * writes. Card builds twelve rows on a new canvas, steps the harness once and returns the list
 * with the values and presses that the rows' callbacks record. Tests then compare focus, scroll
 * position and drawn text with that stored data. Keyboard commands go to whatever holds the focus,
 * so a test sets the focus before sending them, while mouse input is aimed at screen rectangles.
 */
using Pelmora.Engine;
using Pelmora.Game;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game.Tests;

/// <summary>The settings card's column of rows: scrolling, stepping and pressing each kind, by keyboard and mouse.</summary>
public class SettingsCardTests
{
    /// <summary>
    /// A class rather than a struct, so the rows' getters and setters and the test share one
    /// instance. The toggle is kept as 0 or 1 and turned to a bool in the row's callbacks.
    /// </summary>
    private sealed class Values
    {
        public int Toggle, Choice;
        public float Slider = 0.5f;
    }

    // A slider, a toggle, a choice and more actions than the card shows at once.
    private static (SettingsList List, Values Values, List<string> Pressed) Card(EngineHarness h, bool withBack = false)
    {
        var v = new Values();
        var pressed = new List<string>();
        var rows = new List<SettingsRow>
        {
            SettingsRow.Slider("LEVEL", 10, () => v.Slider, x => v.Slider = x),
            SettingsRow.Toggle("SWITCH", () => v.Toggle == 1, on => v.Toggle = on ? 1 : 0),
            SettingsRow.Choice("PICK", new[] { "A", "B", "C" }, () => v.Choice, c => v.Choice = c),
        };
        for (int i = 0; i < 9; i++)
        {
            // A new local in each pass, so each action records its own label. A lambda that
            // captured i would share the one loop variable and see 9 after the loop.
            string label = "ACT " + i;
            rows.Add(SettingsRow.Action(label, () => pressed.Add(label)));
        }
        var canvas = Canvas("TestCanvas", 50);
        var panel = Fill("Panel", canvas.Transform);
        var card = Rect("Card", panel.Transform, Centre, new Vector2(800, 860), Vector2.Zero);
        // Stays null unless asked for, so the list is then built without an exit button.
        var back = withBack ? Button("BackButton", card.Transform, Bottom, new Vector2(600, 140), new Vector2(0, 120), "BACK", 64, Palette.ButtonGo) : null;
        var list = SettingsCardBuilder.Build(card.Transform, rows, top: 215f, bottom: 225f, exit: back);
        h.Step();
        return (list, v, pressed);
    }

    /// <summary>
    /// Reads the text drawn on the row, not the stored value. The tests step a frame between a
    /// change and this read.
    /// </summary>
    private static UiText ValueText(SettingsList list, string label) =>
        list.ButtonOf(label).SceneObject.Transform.Find("Value").GetComponent<UiText>();

    [Fact]
    public void The_arrows_walk_every_row_scrolling_the_focused_one_into_view_and_back()
    {
        var h = new EngineHarness();
        var (list, _, _) = Card(h);
        int rows = list.views.Count;
        // If all the rows fitted, nothing would scroll and the checks below would prove little.
        Assert.True(list.Slots < rows, "the fixture must not fit the card");
        h.Engine.Ui.Focus(list.views[0].Button);
        for (int i = 1; i < rows; i++)
        {
            h.Command(UiCommand.Down);
            Assert.Same(list.views[i].Button, UiInput.Focused);
            Assert.True(list.views[i].SceneObject.ActiveSelf, $"row {i} focused out of view");
        }
        // First is the index of the top row in view, so the furthest scroll leaves the last row at
        // the bottom: were 5 of the 12 rows to fit, First would end at 7.
        Assert.Equal(rows - list.Slots, list.First);
        Assert.False(list.downBtn.Interactable);
        h.Command(UiCommand.Down);                  // past the last row the focus stays: nothing lies below
        Assert.Same(list.views[rows - 1].Button, UiInput.Focused);
        for (int i = rows - 2; i >= 0; i--) h.Command(UiCommand.Previous);
        Assert.Same(list.views[0].Button, UiInput.Focused);
        Assert.Equal(0, list.First);
        Assert.False(list.upBtn.Interactable);
    }

    [Fact]
    public void A_tab_round_of_the_card_meets_every_row_and_the_back_button_whichever_way()
    {
        var h = new EngineHarness();
        var (list, _, _) = Card(h, withBack: true);
        int rows = list.views.Count;
        var back = list.exitBtn;
        foreach (var command in new[] { UiCommand.Next, UiCommand.Previous })
        {
            // Scrolled halfway, where the rows in view are neither the first nor the last.
            list.Scroll(2);
            h.Engine.Ui.Focus(back);
            var met = new HashSet<UiSelectable>();
            // Twelve rows and the back button take 13 moves, which is why the loop runs to rows
            // inclusive.
            for (int i = 0; i <= rows; i++)
            {
                h.Command(command);
                met.Add(UiInput.Focused);
                Assert.True(UiInput.Focused.SceneObject.ActiveInHierarchy, $"{UiInput.Focused.SceneObject.Name} focused out of view");
            }
            Assert.Same(back, UiInput.Focused);   // round again to where it began
            // The set drops repeats, so 13 different elements in 13 moves means none was met
            // twice.
            Assert.Equal(rows + 1, met.Count);
        }
    }

    [Fact]
    public void The_mouse_scrolls_with_the_arrow_buttons_a_row_at_a_time()
    {
        var h = new EngineHarness();
        var (list, _, pressed) = Card(h);
        Click(h, list.downBtn);
        Click(h, list.downBtn);
        Assert.Equal(2, list.First);
        Assert.False(list.views[1].SceneObject.ActiveSelf);
        Assert.True(list.views[2].SceneObject.ActiveSelf);
        Click(h, list.views[list.First + list.Slots - 1].Button);
        // The bottom row in view has index 2 + Slots - 1, and three setting rows come before the
        // actions, so its action number is Slots - 2. With 5 slots that is row 6, "ACT 3".
        Assert.Equal(new[] { "ACT " + (list.Slots - 2) }, pressed);
        Click(h, list.upBtn);
        Assert.Equal(1, list.First);
    }

    [Fact]
    public void Left_and_right_step_each_kind_of_row_and_a_press_acts_on_it()
    {
        var h = new EngineHarness();
        var (list, v, _) = Card(h);

        h.Engine.Ui.Focus(list.ButtonOf("LEVEL"));
        // Ten steps make each press worth 0.1, so five presses take 0.5 to 1 and the other three
        // must change nothing.
        for (int i = 0; i < 8; i++) h.Command(UiCommand.Right);     // stops at the end
        h.Step();
        Assert.Equal(1f, v.Slider);
        Assert.Equal("100%", ValueText(list, "LEVEL").Text);
        h.Command(UiCommand.Left);
        h.Step();
        Assert.Equal(0.9f, v.Slider, 3);
        Assert.Equal("90%", ValueText(list, "LEVEL").Text);
        Assert.Same(list.ButtonOf("LEVEL"), UiInput.Focused);       // stepping is not a focus move

        h.Engine.Ui.Focus(list.ButtonOf("SWITCH"));
        // The switch starts off and Left turns it on, so Left flips it rather than meaning "off".
        h.Command(UiCommand.Left);
        h.Step();
        Assert.Equal(1, v.Toggle);
        Assert.Equal("ON", ValueText(list, "SWITCH").Text);
        h.Command(UiCommand.Submit);
        Assert.Equal(0, v.Toggle);

        h.Engine.Ui.Focus(list.ButtonOf("PICK"));
        h.Command(UiCommand.Left);                                 // already at the first
        Assert.Equal(0, v.Choice);
        // The choice goes 0, 1, 2 and then stays at 2, as arrows stop at the ends.
        h.Command(UiCommand.Right);
        h.Command(UiCommand.Right);
        h.Command(UiCommand.Right);
        Assert.Equal(2, v.Choice);
        h.Command(UiCommand.Submit);                               // a press wraps round
        h.Step();
        Assert.Equal(0, v.Choice);
        Assert.Equal("A", ValueText(list, "PICK").Text);

        // The mouse puts a slider where its bar was pressed, and drags it while held, past the ends too.
        var bar = list.views[0].Bar.GetComponent<UiRect>().ScreenRect;
        h.TouchAt(bar.X + 0.3f * bar.Width, bar.Center.Y);
        Assert.Equal(0.3f, v.Slider, 3);
        h.DragBy(0.4f * bar.Width, 0f, frames: 4);
        Assert.Equal(0.7f, v.Slider, 3);
        // The pointer is now 1.7 bar widths along and the value is held at 1. Moving back by 1.4
        // gives 0.3 only if the value follows the pointer's place; counted from the held 1 it
        // would stop at 0.
        h.DragBy(bar.Width, 0f, frames: 2);
        Assert.Equal(1f, v.Slider, 3);
        h.DragBy(-1.4f * bar.Width, 0f);   // back from past the right end to 0.3
        h.Lift();
        Assert.Equal(0.3f, v.Slider, 3);
        // Lifted, the pointer moving over the bar changes nothing.
        h.DragBy(0.5f * bar.Width, 0f);
        // Still held, the slider would have moved to 0.8.
        Assert.Equal(0.3f, v.Slider, 3);
    }

    private static void Click(EngineHarness h, UiButton button)
    {
        // Worked out at the time of the click, because scrolling moves the rows.
        var centre = button.GetComponent<UiRect>().ScreenRect.Center;
        h.TouchAt(centre.X, centre.Y);
        h.Lift();
    }
}
