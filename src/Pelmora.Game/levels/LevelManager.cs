using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Switches on the stage of the saved level and dresses the scene for the level's parity (background,
/// vignette, fog colour); also clears what an earlier scene left running when a level starts.
/// </summary>
public sealed class LevelManager : Behaviour
{
    internal SceneObject[] _stages;
    internal string[] _stagesName;
    /// <summary>Index 0 dresses even levels, 1 odd ones; likewise <see cref="vignett"/> and <see cref="_color"/>.</summary>
    internal SceneObject[] Bg;
    internal SceneObject[] vignett;
    internal Rgba[] _color;
    private SceneObject map;

    public SceneObject Map => map;

    protected override void Start() => StartSequence(Activate());

    public void StartGame() => SetSetting();

    /// <summary>Cancels every tween and empties the per-frame hook, so nothing of a previous level runs on.</summary>
    public void Resetart()
    {
        var tweens = GameEngine.Current.Tweens;
        tweens.CancelAll();
        tweens.Reset();
        Updater.OnUpdate = null;
    }

    public void loadLevelSelctor()
    {
        GameEngine.Current.Tweens.CancelAll();
        GameEngine.Current.Scenes.Load(GameScene.LevelSelector);
        Updater.OnUpdate = null;
    }

    /// <summary>The alternative start that brings the stage up from its template instead of the scene.</summary>
    public IEnumerator Load()
    {
        map = Engine.Templates.Load(_stagesName[StageIndex(_stagesName.Length)]).Instantiate();
        yield return new WaitForSeconds(0.1f);
        SetSetting();
    }

    public IEnumerator LoadSecondWay()
    {
        map = _stages[StageIndex(_stages.Length)];
        map.SetActive(true);
        yield return new WaitForSeconds(0.2f);
        SetSetting();
    }

    private IEnumerator Activate()
    {
        _stages[StageIndex(_stages.Length)].SetActive(true);
        ShowSkyAhead();
        yield return new WaitForSeconds(0.1f);
        SetSetting();
    }

    // The pictures before the dressing comes already show its sky and fog, so a reload never flashes the
    // plain default sky; the dressing itself still comes after its wait.
    private void ShowSkyAhead()
    {
        int i = DressingIndex();
        Engine.Rendering.FogColor = _color[i];
        var sky = Bg[i].GetComponent<SkyBackdrop>();
        if (sky is not null && Camera.Main is { } camera) camera.Background = sky.sky;
    }

    // A saved level outside the stages (a hand-edited or older save) plays the stage it wraps to rather
    // than leaving the scene without a track; the saved value itself is left for the next win to wrap.
    private int StageIndex(int stageCount)
    {
        int level = SaveData.Instance.GetLevel();
        int index = StageIndexOf(level, stageCount);
        if (index != level - 1) Log.Warning($"Saved level {level} has no stage of its own; playing stage {index + 1}.");
        return index;
    }

    /// <summary>The stage a saved level plays; the level builder places the runner by the same rule.</summary>
    internal static int StageIndexOf(int level, int stageCount) => ((level - 1) % stageCount + stageCount) % stageCount;

    // Dressed for the stage shown, which is the saved level's own unless that one has none.
    private int DressingIndex()
    {
        int shown = StageIndexOf(SaveData.Instance.GetLevel(), Math.Max(_stages?.Length ?? _stagesName.Length, 1)) + 1;
        return shown % 2 != 0 ? 1 : 0;
    }

    // The other parity's dressing keeps whatever state the scene gave it.
    private void SetSetting()
    {
        int i = DressingIndex();
        Bg[i].SetActive(true);
        vignett[i].SetActive(true);
        Engine.Rendering.FogColor = _color[i];
    }
}
