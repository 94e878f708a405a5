using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The screen after a won round: the coins gained and the button to the next level.</summary>
public sealed class UiPanel_Win : Behaviour
{
    internal UiText _textMesh;
    internal UiButton continueBtn;

    // The first frame comes when the panel is first shown, once the round is over.
    protected override void Start()
    {
        var tally = GameFlowService.Instance.roundCollectables;
        _textMesh.Text = (tally.GetCurrentCollectables() - tally.StartCoin).ToString(CultureInfo.InvariantCulture);
        continueBtn.OnClick.AddListener(LevelLoader.Instance.LoadNextLevel);
    }
}
