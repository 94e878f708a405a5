using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The pause screen over every scene: Back (Esc, the pad's Start) opens and closes it, stepping back out
/// of a card opened from it first, and a lost window
/// focus opens it. While it is up time stands still (time scale 0) and the game hears no finger and no
/// key (the sound key, the debug keys); the screen's own buttons still take the pointer and the keyboard. Resume gives back the clock's hold, so the time scale that
/// was in force returns (a tutorial's own pause stays a pause); Restart plays the level again from its start,
/// offered only once the run has started and while its round is under way (over a round's own end
/// screen, Resume reads Back); Quit ends the game.
/// </summary>
public sealed class UiPanel_Pause : Behaviour
{
    internal SceneObject panel;
    public const string ResumeLabel = "RESUME";
    public const string BackLabel = "BACK";

    internal UiButton resumeBtn;
    internal UiText resumeText;
    internal UiButton restartBtn;
    internal UiButton quitBtn;
    internal UiGridLayout buttons;
    /// <summary>Steps back out of a card open in the pause card's place; false when none is open, and Back closes the screen.</summary>
    internal Func<bool> cardBack;
    /// <summary>Answers Back for a question open over the game before the pause screen would open; true when it did.</summary>
    internal Func<bool> questionBack;
    private ClockHold _clock;
    private Action<UiCommand> _onCommand;

    public bool IsPaused => panel.ActiveSelf;

    protected override void Awake()
    {
        _clock = Engine.Time.Clock.NewHold();
        _onCommand = OnCommand;
        Engine.Ui.OnCommand.AddListener(_onCommand);
        resumeBtn.OnClick.AddListener(Resume);
        restartBtn.OnClick.AddListener(Restart);
        quitBtn.OnClick.AddListener(Quit);
    }

    protected override void OnDestroy() => Engine.Ui.OnCommand.RemoveListener(_onCommand);

    private void OnCommand(UiCommand command)
    {
        if (command == UiCommand.Back && !IsPaused && questionBack?.Invoke() == true) return;
        if (command == UiCommand.Pause || (command == UiCommand.Back && !IsPaused)) Pause();
        else if (command == UiCommand.Back && cardBack?.Invoke() != true) Resume();
    }

    public void Pause()
    {
        if (IsPaused) return;
        _clock.Take(0f);
        Engine.Touch.Blocked = true;
        Engine.Keyboard.Blocked = true;
        Engine.Touch.Synthetic.Clear();
        // Only what applies: no restart before the run has started, nor once the round is over (its own
        // screen offers the way on); once it is over there is nothing to resume, and the first button
        // only goes back to that screen.
        bool restart = CanRestart();
        restartBtn.SceneObject.SetActive(restart);
        resumeText.Text = RoundIsOver() ? BackLabel : ResumeLabel;
        // Three buttons sit centred where four would: the column starts half a button and its gap lower.
        buttons.Padding = new Vector2(0f, restart ? 0f : 0.5f * (buttons.CellSize.Y + buttons.Spacing.Y));
        buttons.Arrange();
        panel.SetActive(true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        panel.SetActive(false);
        Engine.Touch.Blocked = false;
        Engine.Keyboard.Blocked = false;
        _clock.Release();
    }

    /// <summary>The saved level's scene again; its lessons, if they held the game, hold it again there.</summary>
    public void Restart()
    {
        if (!IsPaused || !CanRestart()) return;
        Resume();
        Engine.Time.Clock.RunAt(1f);
        LevelLoader.Instance.LoadNextLevel();
    }

    public void Quit() => Engine.Quit();

    private static bool CanRestart()
    {
        var flow = GameFlowService.Instance;
        if (!IsLive(flow) || !IsLive(LevelLoader.Instance)) return false;
        var round = flow.gameEvents;
        return round.RoundHasStarted && !round.RoundIsOver;
    }

    private static bool RoundIsOver()
    {
        var flow = GameFlowService.Instance;
        return IsLive(flow) && flow.gameEvents.RoundIsOver;
    }
}
