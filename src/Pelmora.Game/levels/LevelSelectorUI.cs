using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The level selector's list: one button per level, built on the first frame, each starting its level.</summary>
public sealed class LevelSelectorUI : BehaviourX
{
    internal Template button;
    internal Transform c_levels;
    // The scenes ahead of level 1's in a build with one scene per level.
    internal int ignoreScenes = (int)GameScene.Level;

    protected override void Start()
    {
        var loader = LevelLoader.Instance;
        if (loader.loadInOneScene)
        {
            if (loader.levelsCount <= 0)
            {
                PrintLog("Levels Count must be more than zero!", LogType.Exception);
                return;
            }
            for (int n = 1; n <= loader.levelsCount; n++)
            {
                int level = n;
                AddButton(n, () => LevelLoader.Instance.LoadSpecificLevel((int)GameScene.Level, level));
            }
            return;
        }
        int scenes = Engine.Scenes.Count;
        if (scenes < ignoreScenes + 1)
        {
            PrintLog("No Scene was found to add!", LogType.Exception);
            return;
        }
        for (int s = ignoreScenes; s < scenes; s++)
        {
            int scene = s;
            int level = s - ignoreScenes + 1;
            // Saves the label's number: with the start-up scene and the selector ahead of the levels, the
            // loader's next-level choice (saved level + 1) then comes back to this very scene.
            AddButton(level, () => LevelLoader.Instance.LoadSpecificLevel(scene, level));
        }
    }

    private void AddButton(int number, Action onClick)
    {
        var text = "Level " + number.ToString(CultureInfo.InvariantCulture);
        var o = button.Instantiate();
        o.GetComponentInChildren<UiText>().Text = text;
        o.Name = text;
        o.Transform.SetParent(c_levels, false);
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalScale = Vector3.One;
        var b = o.GetComponent<UiButton>();
        var save = SaveData.Instance;
        bool current = number == save.GetLevel();
        // The focus starts on the level the game is at, where Enter carries on.
        b.IsDefault = current;
        o.GetComponent<LevelButtonMarks>()?.Show(LevelRecords.Read(save, number), current);
        b.OnClick.AddListener(onClick);
    }
}
