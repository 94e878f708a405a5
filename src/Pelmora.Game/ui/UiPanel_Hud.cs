using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The in-round screen: the coin counter with its count, the dash stamina bar and the level selector button.</summary>
public sealed class UiPanel_Hud : Behaviour
{
    internal UiText collectableTmp;
    internal UiButton settingsBtn;
    internal UiImage _bar;
    internal DashStamina _dashStamina;
    /// <summary>Optional: asks before the levels button leaves a run under way.</summary>
    internal UiLeaveRun _leaveRun;
    private readonly Action<float> _setBar;
    private readonly Action<float> _showCount;
    private int _shown = int.MinValue;

    public UiPanel_Hud()
    {
        _setBar = SetBar;
        _showCount = ShowCount;
    }

    public UiText CollectableTemp => collectableTmp;
    public UiImage Bar { get => _bar; set => _bar = value; }

    public void StartGame()
    {
        _dashStamina.OnUpdateStamina += _setBar;
        UpdateMoneyText(GameFlowService.Instance.roundCollectables.GetCurrentCollectables(), 0);
        var loader = LevelLoader.Instance;
        settingsBtn.SceneObject.SetActive(loader.manualLoad);
        // Through the question when there is one: a tap there must not throw a run away.
        if (_leaveRun is not null) settingsBtn.OnClick.AddListener(_leaveRun.Ask);
        else settingsBtn.OnClick.AddListener(loader.LoadLevelSelector);
    }

    /// <summary>
    /// Counts the label from what it shows to <paramref name="newValue"/>, rounding up, so it never shows
    /// more than the target. A running count is not cancelled: the last one started leaves its target.
    /// </summary>
    public void UpdateMoneyText(int newValue, float duration)
    {
        // The label only ever holds integers written here; anything else counts from 0.
        int.TryParse(collectableTmp.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int current);
        Engine.Tweens.Value(this, current, newValue, duration, _showCount);
    }

    public void SetBar(float value) => _bar.FillAmount = value;

    private void ShowCount(float value)
    {
        int shown = (int)MathF.Ceiling(value);
        // Unchanged digits keep the string they have, so a count does not allocate every frame.
        if (shown == _shown && collectableTmp.Text.Length > 0) return;
        _shown = shown;
        collectableTmp.Text = shown.ToString(CultureInfo.InvariantCulture);
    }
}
