using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Races the runner against its fastest win of the level. From the first touch it samples the runner's
/// pose and place against the scaled time since the start; on a win faster than the kept ghost (or the
/// first), it keeps the run as the level's ghost. While a ghost is kept and ghosts are on, its see-through
/// figure stands where that run stood at the same time, the HUD shows the gap at each mark, and a faster
/// win says by how much on the win card.
/// </summary>
public sealed class GhostRace : Behaviour
{
    /// <summary>1 hides the ghost, its gaps and its line on the win card; recording and keeping go on.</summary>
    public const string HiddenPref = "GhostsHidden";
    public const string SettingsLabel = "GHOSTS";
    public const string NewBestPrefix = "NEW BEST ";
    public const float GapShownSeconds = 2.5f;

    internal GhostShelf _shelf;
    internal int _level;
    internal SplinePath _track;
    internal float _finishDistance;
    internal PlayerStateMachine _player;
    internal Transform _runner;
    internal Transform _runnerFigure;
    internal AnimatorController _runnerAnimator;
    /// <summary>The shop's id of the outfit the runner wears in this play; empty for none.</summary>
    internal string _outfit = "";
    internal SceneObject _ghost;
    internal Transform _ghostFigure;
    internal AnimatorController _ghostAnimator;
    internal UiText _hudGap;
    internal UiText _winLine;

    private readonly GhostGaps _gaps = new();
    private readonly Action _onStart;
    private readonly Action _onWon;
    private readonly Action _onLost;
    private GhostPoses _runnerPoses;
    private GhostPoses _ghostPoses;
    private double _clock;
    private bool _running, _recording, _wonThisFrame, _racing;
    private float _lastDistance, _lastTime, _gapLeft;

    public GhostRace()
    {
        _onStart = OnRunStarted;
        _onWon = () => _wonThisFrame = true;
        _onLost = () => _recording = false;
    }

    /// <summary>Whether a ghost runs beside the runner in this play of the level.</summary>
    public bool Racing => _racing;
    public GhostRun Ghost => _shelf.Best;
    public GhostRun Recording => _shelf.Recording;
    public SceneObject GhostFigure => _ghost;

    public static bool Shown => Engine.Prefs.GetInt(HiddenPref) != 1;

    /// <summary>Saves the setting; a level under way shows or hides its ghost at once.</summary>
    public static void Show(bool on)
    {
        Engine.Prefs.SetInt(HiddenPref, on ? 0 : 1);
        SceneObject.FindComponentInScene<GhostRace>()?.Follow(on);
    }

    private void Follow(bool on)
    {
        _racing = on && Ghost.Count > 0;
        _ghost.SetActive(_racing);
        if (_racing) Place((float)_clock);
        else _hudGap.Text = "";
    }

    protected override void Start()
    {
        _runnerPoses = new GhostPoses(FigurePoses.For(_runnerAnimator));
        _ghostPoses = new GhostPoses(FigurePoses.For(_ghostAnimator));
        _hudGap.Text = "";
        _winLine.Text = "";
        // The builder has read the level's ghost, if it has one, and dressed the figure in its outfit.
        if (Ghost.Count > 0) _gaps.Prepare(Ghost, _finishDistance);
        Follow(Shown);
        _player.OnStartRun += _onStart;
        var events = GameFlowService.Instance.gameEvents;
        events.OnPlayerWon += _onWon;
        events.OnPlayerLost += _onLost;
    }

    protected override void OnDestroy()
    {
        if (_player is not null) _player.OnStartRun -= _onStart;
    }

    private void OnRunStarted()
    {
        _clock = 0;
        _running = _recording = true;
        var run = Recording;
        run.Clear();
        run.Level = _level;
        run.TrackLength = _track.Length;
        run.OutfitId = _outfit;
        _lastDistance = _player.PathFollower.Distance;
        _lastTime = 0f;
        Sample(force: true);
    }

    protected override void LateUpdate()
    {
        if (!_running) return;
        _clock += Time.DeltaTime;
        float now = (float)_clock;
        if (_recording) Sample(force: _wonThisFrame);
        if (_wonThisFrame) Finish();
        if (!_racing) return;
        Place(now);
        float distance = _player.PathFollower.Distance;
        if (_gaps.Passed(_lastDistance, _lastTime, distance, now, out float gap))
        {
            _hudGap.Text = _gaps.Text(gap);
            _gapLeft = GapShownSeconds;
        }
        else if (_gapLeft > 0f && (_gapLeft -= Time.DeltaTime) <= 0f) _hudGap.Text = "";
        _lastDistance = distance;
        _lastTime = now;
    }

    private void Sample(bool force)
    {
        var sample = new GhostSample
        {
            Time = (float)_clock,
            Distance = _player.PathFollower.Distance,
            Position = _runner.Position,
            Rotation = _runner.Rotation,
            Scale = _runnerFigure.LocalScale,
            Playback = _runnerAnimator.PlaybackTime,
            Poses = _runnerPoses.Read(_runnerAnimator),
        };
        Recording.Add(sample, force);
    }

    private void Place(float time)
    {
        if (!Ghost.At(time, out var pose))
        {
            // Its run is over: it has crossed the finish line and goes.
            if (time > 0f) _ghost.SetActive(false);
            return;
        }
        _ghost.Transform.Position = pose.Position;
        _ghost.Transform.Rotation = pose.Rotation;
        _ghostFigure.LocalScale = pose.Scale;
        _ghostAnimator.PlaybackTime = pose.Playback;
        _ghostPoses.Write(_ghostAnimator, pose.Poses);
    }

    // The win's frame: the run is complete; it is kept if it is the first or beats the ghost.
    private void Finish()
    {
        _wonThisFrame = false;
        _recording = false;
        var run = Recording;
        run.FinishTime = (float)_clock;
        if (run.Overflowed)
        {
            Engine.Log.Warning($"The run of level {_level} is too long to keep as a ghost ({GhostRun.Capacity} samples at most).");
            return;
        }
        bool hadGhost = Ghost.Count > 0;
        if (hadGhost && run.FinishTime >= Ghost.FinishTime) return;
        if (_shelf.Keep(run, Engine.Log) && hadGhost && Shown)
            _winLine.Text = NewBestPrefix + GhostGaps.Format(run.FinishTime - Ghost.FinishTime);
    }
}
