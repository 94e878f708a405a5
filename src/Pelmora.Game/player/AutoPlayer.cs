using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Plays the level by itself through the same made-up finger strokes the keyboard sends: it reads the
/// active stage's features ahead of the runner and answers each in time, as a steady player would:
/// a jump for a low barrier or a gap, a roll for a high bar, a lane change around a block and a dash
/// into a stopper, an enemy in its lane or an army. It knows the road, not the future: every move is judged from where the runner is now.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    // Seconds before the runner reaches a feature that its answer is made. A jump comes late: the friend
    // behind copies its height at once and lands short of a barrier jumped from further off.
    internal float jumpLeadSeconds = 0.3f;
    internal float gapLeadSeconds = 0.35f;
    internal float rollLeadSeconds = 0.6f;
    internal float dodgeLeadSeconds = 1f;
    internal float dashLeadSeconds = 1f;
    /// <summary>How far ahead of an enemy in its lane it dashes: within one dash step, outside a gunman's close range.</summary>
    internal float enemyDashMetres = 10f;
    /// <summary>Metres before an army's front row that a dash through it starts: close, so one step clears it.</summary>
    internal float armyLeadMetres = 2.5f;
    /// <summary>How far ahead a lane is judged when choosing where to step.</summary>
    internal float laneLookAheadMetres = 14f;
    /// <summary>Frames between two start presses while the round waits for its first touch.</summary>
    internal int startTapFrames = 20;
    /// <summary>Frames the end-of-round card is shown before the bot presses on.</summary>
    internal int endCardFrames = 180;
    /// <summary>How deep along the track a barrier's piece is, so the bot knows when it has passed one.</summary>
    internal float featureDepth;
    /// <summary>The time scale at or under which a lesson holds the game; the builder sets the lessons' own.</summary>
    internal float lessonHoldTimeScale;

    private TrackLayout _layout;
    private int _next;
    private int _framesToStartTap;
    // Where the runner was when the dash under way began, to tell how much of it is left.
    private bool _sawDash;
    private float _dashFromZ;

    protected override void Update()
    {
        var flow = GameFlowService.Instance;
        if (!EngineObject.IsLive(flow))
        {
            PickLevel();
            return;
        }
        if (flow.gameEvents.RoundIsOver)
        {
            PlayOn();
            return;
        }
        var gestures = GameEngine.Current.Touch.Synthetic;
        if (!gestures.IsIdle) return;

        var player = flow.PlayerStateMachine;
        if (!player.Enabled || player.IsDead) return;
        if (!RunStarted(flow))
        {
            // As Space starts it: a made-up tap for the run, and Submit for the start screen's default element.
            if (--_framesToStartTap <= 0)
            {
                gestures.QueueTap();
                GameEngine.Current.Touch.QueueCommand(UiCommand.Submit);
                _framesToStartTap = startTapFrames;
            }
            return;
        }
        if (!FindLayout()) return;
        Decide(player, gestures);
    }

    // Level after level, as a player plays on: the end-of-round screen's button (Continue after a win,
    // Try Again after a loss) is that screen's default, pressed as Space presses it.
    // The card is looked at first, as a player would: its coins counted up, its stars and records.
    private void PlayOn()
    {
        var screens = UIService.Instance;
        bool shown = screens.uiPanelWin.SceneObject.ActiveInHierarchy || screens.uiPanelLose.SceneObject.ActiveInHierarchy;
        if (!shown)
        {
            _framesToStartTap = endCardFrames;
            return;
        }
        if (--_framesToStartTap > 0) return;
        GameEngine.Current.Touch.QueueCommand(UiCommand.Submit);
        _framesToStartTap = startTapFrames;
    }

    // On the level selector, whose focus starts on the level the game is at, the bot presses it as Space
    // would, after a look.
    private void PickLevel()
    {
        if (--_framesToStartTap > 0) return;
        GameEngine.Current.Touch.QueueCommand(UiCommand.Submit);
        _framesToStartTap = endCardFrames;
    }

    private static bool RunStarted(GameFlowService flow) => !flow.uimanager.StartPanel.ActiveSelf;

    private bool FindLayout()
    {
        if (_layout is not null && _layout.SceneObject.ActiveInHierarchy) return true;
        _layout = SceneObject.FindComponentInScene<TrackLayout>();
        _next = 0;
        return _layout is not null;
    }

    private void Decide(PlayerStateMachine player, SyntheticGestures gestures)
    {
        float d = player.PathFollower.Distance;
        if (player.IsDashing && !_sawDash) _dashFromZ = player.Transform.Position.Z;
        _sawDash = player.IsDashing;
        var features = _layout.Features;
        while (_next < features.Count && End(features[_next]) < d - 1f) _next++;

        // A lesson holds the game until its move is made, so the move comes at once.
        int lane = CurrentLane(player);
        if (GameEngine.Current.Time.TimeScale <= lessonHoldTimeScale)
        {
            AnswerLesson(d, lane, gestures);
            return;
        }
        if (DashThroughArmy(d, player, gestures)) return;
        if (DashAtEnemy(player, gestures, d, lane)) return;
        for (int i = _next; i < features.Count; i++)
        {
            var f = features[i];
            if (FeatureTypes.IsLesson(f.Type)) continue;
            float ahead = f.At - d;
            if (ahead > laneLookAheadMetres) break;
            if (End(f) < d || !Covers(f, lane)) continue;
            if (Answer(f, ahead, lane, player, gestures)) return;
            // The nearest thing in the runner's lane decides; what stands behind it waits its turn.
            if (f.Type != FeatureTypes.Finish) return;
        }
    }

    private void AnswerLesson(float d, int lane, SyntheticGestures gestures)
    {
        var features = _layout.Features;
        for (int i = 0; i < features.Count; i++)
        {
            var f = features[i];
            if (!FeatureTypes.IsLesson(f.Type) || MathF.Abs(f.At - d) > 3f) continue;
            if (f.Type == FeatureTypes.TapLesson) gestures.QueueTap();
            else if (f.Type == FeatureTypes.LaneLesson) gestures.QueueSwipe(WallSide(i, lane) > 0 ? SwipeDirection.Right : SwipeDirection.Left);
            else gestures.QueueSwipe(f.Type == FeatureTypes.JumpLesson ? SwipeDirection.Up : SwipeDirection.Down);
            return;
        }
    }

    // The free side of the first wall after a lane lesson in the runner's lane.
    private int WallSide(int lesson, int lane)
    {
        var features = _layout.Features;
        for (int i = lesson + 1; i < features.Count; i++)
            if (features[i].Type == FeatureTypes.Block && Covers(features[i], lane)) return FreeSide(lane, features[i].At);
        return -1;
    }

    private bool Answer(TrackFeature f, float ahead, int lane, PlayerStateMachine player, SyntheticGestures gestures)
    {
        bool onGround = player.GroundChecker.OnGround;
        var anim = player.PlayerAnimatorController.Animator;
        float seconds = SecondsTo(ahead, player);
        switch (f.Type)
        {
            case FeatureTypes.Low:
                if (onGround && seconds <= jumpLeadSeconds) { gestures.QueueSwipe(SwipeDirection.Up); return true; }
                return false;
            case FeatureTypes.Gap:
                if (onGround && seconds <= gapLeadSeconds) { gestures.QueueSwipe(SwipeDirection.Up); return true; }
                return false;
            case FeatureTypes.High:
                if (!anim.GetBool(player.DownAnimate) && seconds <= rollLeadSeconds) { gestures.QueueSwipe(SwipeDirection.Down); return true; }
                return false;
            case FeatureTypes.Block:
                if (seconds > dodgeLeadSeconds) return false;
                int side = FreeSide(lane, f.At);
                if (side == 0) return false;
                gestures.QueueSwipe(side > 0 ? SwipeDirection.Right : SwipeDirection.Left);
                return true;
            case FeatureTypes.Stopper:
                bool stopped = player.PathFollower.Speed <= 0.01f;
                if (player.IsDashing || (!stopped && seconds > dashLeadSeconds)) return false;
                if (player.DashStamina.currentValue < player.AmounttoDecreaseWhileDash) return false;
                gestures.QueueTap();
                return true;
            default:
                return false;
        }
    }

    // When the runner will reach something ahead: a dash under way ends after its length, and the rest of
    // the way is run at the normal speed, so a roll or a jump is timed for the speed it will be made at.
    private float SecondsTo(float ahead, PlayerStateMachine player)
    {
        float speed = MathF.Max(player.PathFollower.Speed, 1f);
        if (!player.IsDashing) return ahead / speed;
        float left = MathF.Max(0f, player.LengthOfDash - (player.Transform.Position.Z - _dashFromZ));
        if (ahead <= left) return ahead / speed;
        return left / speed + (ahead - left) / MathF.Max(player.NormalSpeed, 1f);
    }

    private bool DashAtEnemy(PlayerStateMachine player, SyntheticGestures gestures, float d, int lane)
    {
        if (player.IsDashing || player.DashStamina.currentValue < player.AmounttoDecreaseWhileDash) return false;
        var enemies = _layout.Level.Enemies;
        if (enemies is null) return false;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (EnemyKinds.IsProp(e.Kind)) continue;
            float ahead = e.At - d;
            if (ahead < 0f || ahead > enemyDashMetres) continue;
            int enemyLane = e.Lane ?? (int)MathF.Round((e.X ?? 0f) / _layout.LaneWidth);
            if (enemyLane != lane) continue;
            gestures.QueueTap();
            return true;
        }
        return false;
    }

    // Soldiers stand across the road, lethal to touch: a dash's fist fells the ones in the runner's way.
    private bool DashThroughArmy(float d, PlayerStateMachine player, SyntheticGestures gestures)
    {
        var armies = _layout.Level.Armies;
        if (armies is null || player.IsDashing) return false;
        for (int i = 0; i < armies.Count; i++)
        {
            var a = armies[i];
            float half = 0.5f * a.Rows * a.RowSpacing + 1f;
            if (d < a.At - half - armyLeadMetres || d > a.At + half) continue;
            if (player.DashStamina.currentValue < player.AmounttoDecreaseWhileDash) return false;
            gestures.QueueTap();
            return true;
        }
        return false;
    }

    // The side (+1 right, −1 left) of the nearest lane that nothing blocks from here to a little past the
    // block; 0 when neither neighbour is clear.
    private int FreeSide(int lane, float blockAt)
    {
        int half = _layout.Level.Lanes / 2;
        for (int step = 1; step <= 2 * half; step++)
            for (int side = -1; side <= 1; side += 2)
            {
                int target = lane + side * step;
                if (target < -half || target > half) continue;
                if (LaneClear(target, blockAt)) return side;
            }
        return 0;
    }

    private bool LaneClear(int lane, float from)
    {
        var features = _layout.Features;
        for (int i = _next; i < features.Count; i++)
        {
            var f = features[i];
            if (f.At > from + laneLookAheadMetres * 0.5f) break;
            if (f.Type == FeatureTypes.Block && End(f) >= from - 1f && Covers(f, lane)) return false;
        }
        return true;
    }

    private int CurrentLane(PlayerStateMachine player)
    {
        float offset = player.AgileCube.Transform.Position.X - player.Transform.Position.X;
        return (int)MathF.Round(offset / _layout.LaneWidth);
    }

    private float End(TrackFeature f) => f.At + MathF.Max(f.Length, featureDepth);

    private static bool Covers(TrackFeature f, int lane) => f.Lanes is null || Array.IndexOf(f.Lanes, lane) >= 0;
}
