using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The level scene of one-scene mode: the services, the runner, the stage of every level (switched
/// off until the level manager switches on the saved one) and the two parity dressings. Stages come
/// from the templates "Stage_1", "Stage_2", … built from the level files.
/// </summary>
public static class LevelSceneBuilder
{
    public const string FilePattern = "level-*.json";

    public static string StageName(int level) => "Stage_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The level files of a folder in level order: "level-1.json", "level-2.json", … with no number
    /// missing. Any unsound file refuses the whole set.
    /// </summary>
    public static List<(string File, LevelDefinition Level)> LoadLevels(string folder)
    {
        var numbered = new SortedDictionary<int, string>();
        foreach (var path in Directory.EnumerateFiles(folder, FilePattern))
        {
            var name = Path.GetFileName(path);
            var number = Path.GetFileNameWithoutExtension(path)["level-".Length..];
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                throw new LevelFileException(name, "file name", "must be level-N.json with N a level number from 1");
            if (!numbered.TryAdd(n, path))
                throw new LevelFileException(name, "file name", $"names level {n} again, after {Path.GetFileName(numbered[n])}");
        }
        if (numbered.Count == 0) throw new LevelFileException(FilePattern, "folder", $"'{folder}' holds no level files");
        var levels = new List<(string, LevelDefinition)>();
        foreach (var (n, path) in numbered)
        {
            if (n != levels.Count + 1)
                throw new LevelFileException(Path.GetFileName(path), "file name", $"level {levels.Count + 1} is missing before it");
            levels.Add((Path.GetFileName(path), LevelFile.Load(path)));
        }
        return levels;
    }

    /// <summary>Registers each level's stage as the template <see cref="StageName"/> of its number.</summary>
    public static void RegisterStages(GameEngine engine, IReadOnlyList<(string File, LevelDefinition Level)> levels, float laneWidth)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i].Level;
            int number = i + 1;
            engine.Templates.Register(StageName(number), () =>
                TrackBuilder.Build(engine, level, laneWidth, scenery: SceneryTheme.ForLevel(number), seed: number));
        }
    }

    public static ServiceHubBuilder.Hub Build(GameEngine engine, int levelsCount, PlayerTuning tuning = null)
    {
        tuning ??= PlayerTuning.Default;
        // The tracker does not outlive its scene, and the hub reports the level start at its creation.
        new SceneObject("GameAnalytics").AddComponent<GameAnalyticsTracker>();

        var stages = new SceneObject[levelsCount];
        var names = new string[levelsCount];
        for (int i = 0; i < levelsCount; i++)
        {
            names[i] = StageName(i + 1);
            stages[i] = engine.Templates.Load(names[i]).Instantiate();
            stages[i].SetActive(false);
        }

        // The runner starts where the saved level's track does, facing down it.
        var path = TrackOf(stages[LevelManager.StageIndexOf(SaveData.Instance.GetLevel(), levelsCount)]);
        var hub = ServiceHubBuilder.Build(engine, path.GetPointAtDistance(0), tuning);
        hub.Rig.Root.Transform.Rotation = Transform.LookRotation(path.GetDirectionAtDistance(0), Vector3.UnitY);
        Dress(hub.Levels, stages, names, StageDressingBuilder.Build());
        return hub;
    }

    internal static SplinePath TrackOf(SceneObject stage) => stage.Transform.Find("Track").SceneObject.GetComponent<SplinePath>();

    internal static void Dress(LevelManager levels, SceneObject[] stages, string[] names, StageDressingBuilder.Dressing dressing)
    {
        levels._stages = stages;
        levels._stagesName = names;
        levels.Bg = dressing.Backgrounds;
        levels.vignett = dressing.Vignettes;
        levels._color = dressing.FogColors;
    }
}
