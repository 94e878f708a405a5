using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The screen after a won round: the stars the round won, the coins gained, counted up, the records it
/// beat, and the button to the next level.
/// </summary>
public sealed class UiPanel_Win : Behaviour
{
    /// <summary>Seconds the count takes to climb to the coins gained.</summary>
    internal float countSeconds = 0.8f;
    internal UiText _textMesh;
    internal UiButton continueBtn;
    /// <summary>Optional: the level's records, the stars' images (finish, every enemy, every friend) and the line of new bests.</summary>
    internal RoundRecorder _recorder;
    internal UiImage[] _stars = Array.Empty<UiImage>();
    internal UiText _records;
    /// <summary>Optional: the ghost race's line on the card; a new best time it gives with its gap is not said twice.</summary>
    internal UiText _ghostLine;
    internal Rgba starWon;
    internal Rgba starMissed;
    /// <summary>Optional: what the last level's win shows on the card in place of the rest, with the same button on.</summary>
    internal SceneObject _card;
    internal SceneObject _finale;
    internal UiText _finaleTitle;
    internal UiText _finaleTitleShadow;
    internal UiText _finaleLevels;
    internal UiText _finaleStars;
    internal UiText _finaleCoins;

    public bool ShowsFinale => _finale is not null && _finale.ActiveSelf;
    private readonly Action<float> _show;
    private int _target = -1;
    private int _shown = -1;

    public UiPanel_Win() => _show = Show;

    // The first frame comes when the panel is first shown, once the round is over.
    protected override void Start()
    {
        Show(0f);
        ShowRecords();
        continueBtn.OnClick.AddListener(LevelLoader.Instance.LoadNextLevel);
        ShowFinale();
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

    private void ShowRecords()
    {
        if (_recorder is null || !_recorder.Recorded) return;
        var won = _recorder.Round.Stars;
        for (int i = 0; i < _stars.Length; i++) _stars[i].Color = ((int)won & (1 << i)) != 0 ? starWon : starMissed;
        var beaten = _recorder.Beaten;
        // The ghost's line holds text only when the run beat the ghost, which it says with the gap.
        if (_ghostLine is not null && _ghostLine.Text.Length > 0) beaten &= ~NewBests.Time;
        if (_records is not null) _records.Text = RecordsLine(beaten);
    }

    // After the last level: the loop done, the stars over every level and the coins, and on to level 1.
    private void ShowFinale()
    {
        var save = SaveData.Instance;
        if (_finale is null || _recorder is null || !_recorder.Recorded || _recorder.WonLevel < save.LevelsCount) return;
        int levels = save.LevelsCount;
        var card = _card.Transform;
        for (int i = 0; i < card.ChildCount; i++)
        {
            var part = card.GetChild(i).SceneObject;
            part.SetActive(part == _finale || part == continueBtn.SceneObject);
        }
        _finaleTitle.Text = _finaleTitleShadow.Text = "LOOP " + save.GetLoopNum().ToString(CultureInfo.InvariantCulture) + " DONE!";
        _finaleLevels.Text = "All " + levels.ToString(CultureInfo.InvariantCulture) + " levels run";
        _finaleStars.Text = LevelRecords.TotalStars(save, levels).ToString(CultureInfo.InvariantCulture) + " / "
            + (3 * levels).ToString(CultureInfo.InvariantCulture);
        _finaleCoins.Text = GameFlowService.Instance.roundCollectables.GetCurrentCollectables().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"NEW BEST" over the records beaten, the time first; empty when none was.</summary>
    public static string RecordsLine(NewBests beaten)
    {
        var names = new List<string>(3);
        if ((beaten & NewBests.Time) != 0) names.Add("TIME");
        if ((beaten & NewBests.Kills) != 0) names.Add("KILLS");
        if ((beaten & NewBests.Coins) != 0) names.Add("COINS");
        if (names.Count == 0) return (beaten & NewBests.Stars) != 0 ? "NEW STAR!" : "";
        return "NEW BEST\n" + string.Join(" · ", names);
    }

    private void Show(float value)
    {
        int shown = (int)MathF.Round(value);
        if (shown == _shown) return;
        _shown = shown;
        _textMesh.Text = shown.ToString(CultureInfo.InvariantCulture);
    }
}
