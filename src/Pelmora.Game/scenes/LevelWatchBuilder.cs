using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>
/// The watch of a level folder for designers: the watcher and the banner its refusals show on, a canvas
/// above every other, kept across scene loads, hidden while every file is sound.
/// </summary>
public static class LevelWatchBuilder
{
    public const int SortOrder = PauseScreenBuilder.SortOrder + 10;
    private static readonly Rgba BannerColor = new(0.42f, 0.04f, 0.06f, 0.9f);

    /// <param name="register">Puts a sound level's stage in place of the old one (level number, definition).</param>
    public static LevelWatcher Build(GameEngine engine, string folder, IReadOnlyList<(string File, LevelDefinition Level)> levels, Action<int, LevelDefinition> register)
    {
        var canvas = Canvas("LevelWatchCanvas", SortOrder);
        var root = canvas.SceneObject;
        SceneObject.KeepAcrossLoads(root);
        var banner = Image("RefusalBanner", canvas.Transform, Top, new Vector2(1060, 330), new Vector2(0, -175), BannerColor);
        var text = Text("RefusalText", banner.Transform, Centre, new Vector2(1000, 300), Vector2.Zero, "", 40, Palette.TextLight, UiTextAlignment.Left);
        banner.SceneObject.SetActive(false);

        var files = levels.Select(l => l.File).ToArray();
        var texts = files.Select(f => SafeText(Path.Combine(folder, f))).ToArray();
        var watch = new LevelFolderWatch(folder);
        if (watch.Polling is { } why) Log.Warning($"The level folder is looked at twice a second: it cannot be watched ({why}).");
        return root.AddComponent<LevelWatcher>(w =>
        {
            w._watch = watch;
            w._folder = folder;
            w._files = files;
            w._texts = texts;
            w._register = register;
            // A lesson's hold on the clock goes with its scene, and a pause that is up stays up over the new one.
            w._rebuild = () => engine.Scenes.Load(GameScene.Level);
            w._banner = banner.SceneObject;
            w._bannerText = text;
        });
    }

    // The text the boot read, so a change report that leaves a file as it was rebuilds nothing.
    private static string SafeText(string path)
    {
        try { return LevelFile.ReadText(path); }
        catch (LevelFileException) { return null; }
    }
}
