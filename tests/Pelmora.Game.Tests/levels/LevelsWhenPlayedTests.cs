/*
 * Checks when level files are read, using a folder of 300 levels of which one is cut short.
 * FolderWithABadLevel fills the folder and Boot installs the game on it at a chosen level. By
 * default the bad file must do no harm until its own level is loaded; with CheckAllLevels it must
 * stop the boot.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class LevelsWhenPlayedTests
{
    private const int Files = 300;

    // Many copies of the shipped levels, with one file of them unsound.
    private static string FolderWithABadLevel(TempFolder folder, int bad)
    {
        string shipped = Path.Combine(GameBoot.ContentFolder, "levels");
        string levels = Path.Combine(folder.Path, "levels");
        Directory.CreateDirectory(levels);
        // The numbers go round the twelve shipped files: level 13 is a copy of level 1, and level
        // 300 of level 12.
        for (int n = 1; n <= Files; n++)
            File.Copy(Path.Combine(shipped, $"level-{(n - 1) % 12 + 1}.json"), Path.Combine(levels, $"level-{n}.json"));
        File.WriteAllText(Path.Combine(levels, $"level-{bad}.json"), "{ \"name\": \"cut short\", ");
        return levels;
    }

    private static EngineHarness Boot(string levels, int level, bool checkAll = false)
    {
        var h = new EngineHarness();
        // The level to play is read from the preferences, so it is set before the game is
        // installed.
        h.Engine.Prefs.SetInt(PrefKeys.LEVEL, level);
        GameBoot.Install(h.Engine, new GameOptions { CheckAllLevels = checkAll }, levels);
        return h;
    }

    [Fact]
    public void A_level_file_is_read_when_its_level_is_played_so_a_bad_one_stops_only_that_level()
    {
        using var folder = new TempFolder();
        string levels = FolderWithABadLevel(folder, bad: 2);

        // Level 1 plays: its stage alone is built, the other levels' files unread.
        var h = Boot(levels, 1);
        Assert.True(h.RunUntil(() => h.Engine.Scenes.ActiveIndex == (int)GameScene.Level && EngineObject.IsLive(GameFlowService.Instance), 60));
        h.Step(2);
        var stages = GameFlowService.Instance.LevelManager._stages;
        Assert.Equal(Files, stages.Length);
        Assert.True(stages[0].ActiveSelf);
        // Each file has its stage object, but one without children has not been built.
        Assert.All(stages.Skip(1), s => Assert.Equal(0, s.Transform.ChildCount));

        // Its win moves on to level 2, whose scene is refused, naming the file.
        GameFlowService.Instance.gameEvents.EndRound(true);
        h.Engine.Scenes.Load((int)GameScene.Level);
        // Load only asks for the scene; it is built, and the file read, in the next step, so the
        // exception comes from there.
        var refusal = Assert.Throws<LevelFileException>(() => h.Step());
        Assert.Contains("level-2.json", refusal.Message);
    }

    [Fact]
    public void Checking_every_level_at_boot_refuses_the_set_for_one_bad_file_before_anything_plays()
    {
        using var folder = new TempFolder();
        // The bad file is the last one, so a check that stopped early would miss it.
        string levels = FolderWithABadLevel(folder, bad: Files);
        var refusal = Assert.Throws<LevelFileException>(() => Boot(levels, 1, checkAll: true));
        Assert.Contains($"level-{Files}.json", refusal.Message);
    }
}
