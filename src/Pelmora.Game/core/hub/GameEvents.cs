using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The round's start, win and loss announcements; the round ends exactly once.</summary>
public sealed class GameEvents : Behaviour
{
    public Action OnGameStarted;
    public Action OnPlayerWon;
    public Action OnPlayerLost;
    private bool _roundIsOver;
    private bool _roundWasWon;

    public bool RoundIsOver => _roundIsOver;

    /// <summary>Whether the round has started: false on the start screen, before the first touch.</summary>
    public bool RoundHasStarted { get; private set; }

    /// <summary>Whether the round ended in a win; false while it runs.</summary>
    public bool RoundWasWon => _roundWasWon;

    public void EndRound(bool win)
    {
        if (_roundIsOver) return;
        _roundIsOver = true;
        _roundWasWon = win;
        int level = SaveData.Instance.GetLevel();
        if (win)
        {
            // The balance the purse stores, the loop count and the level are one save: a process killed
            // at the win leaves the progress before it or the whole win, never coins paid twice.
            using var save = SaveData.Instance.Batch();
            GameAnalyticsTracker.Instance.TrackCompleteStage(level);
            OnPlayerWon?.Invoke();
            SaveData.Instance.SaveLevelFinished();
        }
        else
        {
            GameAnalyticsTracker.Instance.TrackFailStage(level);
            OnPlayerLost?.Invoke();
        }
    }

    public void StartRound()
    {
        RoundHasStarted = true;
        OnGameStarted?.Invoke();
    }

    public void Initialize()
    {
        RoundHasStarted = true;
        OnGameStarted?.Invoke();
    }
}
