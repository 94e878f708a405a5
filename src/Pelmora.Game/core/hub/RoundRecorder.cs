using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Keeps a level's records: times the round from its start, notes friends lost on the way, and at the win
/// reckons the round's coins, kills, time and stars and betters the level's records with them, in the
/// win's own save.
/// </summary>
public sealed class RoundRecorder : Behaviour
{
    internal GameEvents _events;
    internal RoundCollectables _tally;
    internal HealthController[] _friends = Array.Empty<HealthController>();
    internal SceneObject[] _friendBodies = Array.Empty<SceneObject>();
    /// <summary>Fighters, gunmen and soldiers on the stage in play.</summary>
    internal Func<int> _enemiesOnStage = static () => 0;
    private double _startedAt = -1;
    private int _friendsLost;

    public bool Recorded { get; private set; }
    public LevelRecord Round { get; private set; }
    public NewBests Beaten { get; private set; }
    /// <summary>The level the round won, before the win moved the saved level on.</summary>
    public int WonLevel { get; private set; }

    protected override void Start()
    {
        _events.OnGameStarted += () => _startedAt = Engine.Time.GameTimeExact;
        _events.OnPlayerWon += Record;
        foreach (var friend in _friends)
            friend.OnThisPlayerDie += _ =>
            {
                if (!_events.RoundIsOver) _friendsLost++;
            };
    }

    private void Record()
    {
        var save = SaveData.Instance;
        if (!IsLive(save)) return;
        int kills = _tally.GetCurrentKills();
        var stars = Stars.Finish;
        if (kills >= _enemiesOnStage()) stars |= Stars.EveryEnemy;
        if (_friendsLost == 0 && AnyFriendRunning()) stars |= Stars.EveryFriend;
        int time = _startedAt < 0 ? 0 : (int)Math.Min(int.MaxValue, Math.Round((Engine.Time.GameTimeExact - _startedAt) * 1000.0));
        Round = new LevelRecord(Math.Max(0, _tally.GetCurrentCollectables() - _tally.StartCoin), kills, time, stars);
        WonLevel = save.GetLevel();
        Beaten = LevelRecords.RecordWin(save, WonLevel, Round);
        Recorded = true;
    }

    private bool AnyFriendRunning()
    {
        foreach (var body in _friendBodies)
            if (body.ActiveSelf) return true;
        return false;
    }
}
