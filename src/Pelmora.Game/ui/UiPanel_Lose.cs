using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The screen after a lost round: the kills, the level and the button that replays it.</summary>
public sealed class UiPanel_Lose : Behaviour
{
    internal UiButton tryAgainBtn;
    internal UiText _textMesh;
    internal UiText _textMeshLose;

    // The first frame comes when the panel is first shown; the saved level is still the lost one.
    protected override void Start()
    {
        _textMesh.Text = "Kills: " + GameFlowService.Instance.roundCollectables.GetCurrentKills().ToString(CultureInfo.InvariantCulture);
        _textMeshLose.Text = "Level: " + SaveData.Instance.GetLevel().ToString(CultureInfo.InvariantCulture);
        tryAgainBtn.OnClick.AddListener(LevelLoader.Instance.LoadNextLevel);
    }
}
