/*
 * Checks which scene LevelLoader opens for a given saved level and mode. Build fills a fake build
 * list, loads its start-up scene and hands back the engine and a loader lookup. The tests then
 * step a frame, call the loader and read the active scene index.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class LevelLoaderTests
{
    /// <summary>A build of empty scenes whose start-up scene holds the saved data and a loader set up as given.</summary>
    private static (EngineHarness H, Func<LevelLoader> Loader) Build(int scenes, int savedLevel, Action<LevelLoader> setup)
    {
        var h = new EngineHarness();
        // Stored before the start-up scene loads, so the value is already there when SaveData and
        // the loader come up.
        h.Engine.Prefs.SetInt(PrefKeys.LEVEL, savedLevel);
        var list = new List<SceneDefinition>
        {
            new("Startup", _ =>
            {
                new SceneObject("SaveData").AddComponent<SaveData>(s => s._levelsCount = 5);
                var o = new SceneObject("LevelLoader");
                o.AddComponent<PelmoraKeepAcrossScenes>();
                o.AddComponent(setup);
            }),
        };
        // Index 1 is the selector, so six scenes leave 2 to 5 for levels.
        for (int i = 1; i < scenes; i++) list.Add(new SceneDefinition(i == 1 ? "LevelSelector" : "Scene " + i, _ => { }));
        h.Engine.Scenes.SetBuild(list);
        h.LoadAndStep(0);
        return (h, () => LevelLoader.Instance);
    }

    /// <summary>
    /// Manual loading opens scene 1 whatever the level; one-scene mode opens scene 2; otherwise
    /// level 3 opens scene 3 + 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3, 1)]
    [InlineData(false, true, 3, 2)]
    [InlineData(false, false, 3, 4)]
    public void The_first_frame_opens_the_selector_or_the_saved_level_s_scene(bool manual, bool oneScene, int level, int expectedScene)
    {
        var (h, _) = Build(6, level, l => { l.manualLoad = manual; l.loadInOneScene = oneScene; });
        h.Step();
        Assert.Equal(expectedScene, h.Engine.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData(true, 4, 2)]
    [InlineData(false, 3, 4)]
    public void Next_level_loads_the_level_scene_or_the_saved_level_s_own_scene(bool oneScene, int level, int expectedScene)
    {
        // Manual loading parks the game in the selector, so the scene reached afterwards comes
        // from LoadNextLevel alone.
        var (h, loader) = Build(6, level, l => { l.manualLoad = true; l.loadInOneScene = oneScene; });
        h.Step();
        loader().LoadNextLevel();
        h.Step();
        Assert.Equal(expectedScene, h.Engine.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 2)]
    public void A_specific_level_is_saved_and_its_scene_loaded(bool oneScene, int expectedScene)
    {
        var (h, loader) = Build(6, 1, l => { l.manualLoad = true; l.loadInOneScene = oneScene; });
        h.Step();
        // The first argument is a scene index, which one-scene mode passes over for scene 2; the
        // second is the level to save.
        loader().LoadSpecificLevel(5, 3);
        h.Step();
        Assert.Equal(expectedScene, h.Engine.Scenes.ActiveIndex);
        Assert.Equal(3, SaveData.Instance.GetLevel());
    }

    [Fact]
    public void A_second_loader_removes_itself_and_the_first_stays_across_loads()
    {
        var (h, loader) = Build(3, 1, l => l.manualLoad = true);
        var first = loader();
        // Loading scene 0 again runs its builder again, which creates a second LevelLoader object.
        h.LoadAndStep(0);
        h.Step();
        Assert.Same(first, LevelLoader.Instance);
        Assert.Single(h.Engine.AllObjects, o => o.Name == "LevelLoader");
    }
}
