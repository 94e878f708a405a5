using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The screens on the default 540 × 960 portrait window: every caption fits, reads, and keeps clear of the others.</summary>
public class LayoutTests
{
    private const float MinTextPixels = 20f;
    private const float MinButtonPixels = 44f;
    // A generous average glyph width for the host's font, as a share of its size.
    private const float GlyphWidth = 0.6f;

    private static void AssertReadable(SceneObject screen, Canvas canvas)
    {
        var bounds = new ScreenRect(0, 0, 540, 960);
        var placed = new List<(string Name, ScreenRect Rect)>();
        foreach (var text in screen.GetComponentsInChildren<UiText>())
        {
            var rect = text.GetComponent<UiRect>().ScreenRect;
            float pixels = text.FontSize * canvas.ScaleFactor;
            string name = text.SceneObject.Name + " '" + text.Text + "'";
            Assert.True(Inside(rect, bounds), $"{name} at {rect} leaves the screen");
            Assert.True(pixels >= MinTextPixels, $"{name} is {pixels} px high");
            Assert.True(text.Text.Length * pixels * GlyphWidth <= rect.Width, $"{name} does not fit its {rect.Width} px");
            if (!text.SceneObject.Name.EndsWith(" Shadow")) placed.Add((name, rect));
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(Overlap(placed[i].Rect, placed[j].Rect), $"{placed[i].Name} overlaps {placed[j].Name}");
        foreach (var button in screen.GetComponentsInChildren<UiButton>())
        {
            var rect = button.GetComponent<UiRect>().ScreenRect;
            Assert.True(Inside(rect, bounds) && rect.Height >= MinButtonPixels, $"{button.SceneObject.Name} at {rect}");
        }
    }

    private static bool Inside(ScreenRect r, ScreenRect bounds) =>
        r.X >= bounds.X && r.Y >= bounds.Y && r.Max.X <= bounds.Max.X && r.Max.Y <= bounds.Max.Y;

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Theory]
    [InlineData(UiManager.PanelScreen.Start)]
    [InlineData(UiManager.PanelScreen.Hud)]
    [InlineData(UiManager.PanelScreen.Win)]
    [InlineData(UiManager.PanelScreen.Lose)]
    public void Each_round_screen_reads_on_the_portrait_window(UiManager.PanelScreen screen)
    {
        var run = new LevelRun(Levels.Straight());
        var s = run.Hub.Screens;
        s.SettingsButton.SceneObject.SetActive(true);
        s.Coins.Text = "99999";
        s.CoinsGained.Text = "9999";
        s.Kills.Text = "Kills: 999";
        s.Level.Text = "Level: 99";
        s.Manager.ChangeToPanel(screen);
        var panel = screen switch
        {
            UiManager.PanelScreen.Start => s.Manager.startPanel,
            UiManager.PanelScreen.Hud => s.Manager.hudPanel,
            UiManager.PanelScreen.Win => s.Manager.winPanel,
            _ => s.Manager.losePanel,
        };
        Assert.Equal(0.5f, s.Canvas.ScaleFactor, 3);
        AssertReadable(panel, s.Canvas);
    }

    [Fact]
    public void The_level_selector_reads_on_the_portrait_window()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, levelSelect: true);
        game.RunToScene((int)GameScene.LevelSelector);
        game.H.Step();
        var selector = SceneObject.FindComponentInScene<LevelSelectorUI>();
        Assert.Equal(Levels.ShippedCount, selector.c_levels.ChildCount);
        AssertReadable(selector.SceneObject, selector.GetComponent<Canvas>());
    }
}
