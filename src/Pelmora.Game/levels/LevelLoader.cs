using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Picks the scene to play: on its first frame the level selector or the saved level, and afterwards
/// the next level, a replay or the selector for the screens of later scenes. Its scene object must be
/// kept across loads by the scene, since later scenes call it.
/// </summary>
public sealed class LevelLoader : Behaviour
{
    public static LevelLoader Instance;

    static LevelLoader() => GameEngine.StaticsReset += () => Instance = null;

    public bool manualLoad;
    public bool loadInOneScene;
    public int levelsCount;
    private bool _fromSelector;

    protected override void Awake() => ServiceRegistry.TryRegister(ref Instance, this);

    protected override void Start() => Load();

    public void Load()
    {
        if (manualLoad) LoadLevelSelector();
        else LoadNextLevel();
    }

    /// <summary>The scene of the saved level: after a win the level has already moved on, after a loss it has not.</summary>
    public void LoadNextLevel() =>
        Engine.Scenes.LoadLevel(loadInOneScene ? 1 : SaveData.Instance.GetLevel());

    public void LoadLevelSelector() => Engine.Scenes.Load(GameScene.LevelSelector);

    /// <summary>The shop, from the level selector or a level's start screen; leaving it goes back there.</summary>
    public void LoadShop()
    {
        _fromSelector = Engine.Scenes.ActiveIndex == (int)GameScene.LevelSelector;
        Engine.Scenes.Load(GameScene.Shop);
    }

    public void LeaveShop()
    {
        if (_fromSelector) LoadLevelSelector();
        else LoadNextLevel();
    }

    public void LoadSpecificLevel(int index, int manualSetLevel)
    {
        SaveData.Instance.SetManualLevel(manualSetLevel);
        if (loadInOneScene) Engine.Scenes.Load(GameScene.Level);
        else Engine.Scenes.Load(index);
    }
}
