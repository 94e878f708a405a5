using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The screen after a lost round: what ended the run, the coins the round leaves behind, the kills, the
/// level and the button that replays it.
/// </summary>
public sealed class UiPanel_Lose : Behaviour
{
    internal UiButton tryAgainBtn;
    internal UiText _textMesh;
    internal UiText _textMeshLose;
    /// <summary>Optional: what saw the death, the line that tells it with the thing's colour and shape, and the coins left behind.</summary>
    internal LossWitness _witness;
    internal UiText _cause;
    internal UiImage _causeMark;
    internal UiText _coinsLeft;

    // The first frame comes when the panel is first shown; the saved level is still the lost one.
    protected override void Start()
    {
        _textMesh.Text = "Kills: " + GameFlowService.Instance.roundCollectables.GetCurrentKills().ToString(CultureInfo.InvariantCulture);
        _textMeshLose.Text = "Level: " + SaveData.Instance.GetLevel().ToString(CultureInfo.InvariantCulture);
        tryAgainBtn.OnClick.AddListener(LevelLoader.Instance.LoadNextLevel);
        if (_witness?.Cause is { } cause && _cause is not null)
        {
            _cause.Text = cause.Text;
            _causeMark.Color = cause.Colour;
            _causeMark.Shape = cause.Shape;
        }
        var tally = GameFlowService.Instance.roundCollectables;
        if (_coinsLeft is not null) _coinsLeft.Text = CoinsLeftLine(tally.GetCurrentCollectables() - tally.StartCoin);
    }

    /// <summary>The coins a lost round leaves behind, and that finishing is what keeps them.</summary>
    public static string CoinsLeftLine(int coins) => coins switch
    {
        <= 0 => "No coins this round",
        1 => "1 coin: kept only\nwhen you finish",
        _ => coins.ToString(CultureInfo.InvariantCulture) + " coins: kept only\nwhen you finish",
    };
}
