using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The screen after a won round: the coins gained, counted up, and the button to the next level.</summary>
public sealed class UiPanel_Win : Behaviour
{
    /// <summary>Seconds the count takes to climb to the coins gained.</summary>
    internal float countSeconds = 0.8f;
    internal UiText _textMesh;
    internal UiButton continueBtn;
    private readonly Action<float> _show;
    private int _target = -1;
    private int _shown = -1;

    public UiPanel_Win() => _show = Show;

    // The first frame comes when the panel is first shown, once the round is over.
    protected override void Start()
    {
        Show(0f);
        continueBtn.OnClick.AddListener(LevelLoader.Instance.LoadNextLevel);
    }

    // Coins still flying when the round was won keep arriving; the count follows them.
    protected override void Update()
    {
        var tally = GameFlowService.Instance.roundCollectables;
        int gained = tally.GetCurrentCollectables() - tally.StartCoin;
        if (gained == _target) return;
        _target = gained;
        Engine.Tweens.Cancel(this);
        Engine.Tweens.Value(this, Math.Max(_shown, 0), gained, countSeconds, _show);
    }

    private void Show(float value)
    {
        int shown = (int)MathF.Round(value);
        if (shown == _shown) return;
        _shown = shown;
        _textMesh.Text = shown.ToString(CultureInfo.InvariantCulture);
    }
}
