using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The first-play lessons a level file places: a pause relay across every lane at the lesson's distance
/// (and for the jump lesson a completion relay <see cref="TrackFeature.Length"/> further on). The
/// player and the hints live outside the stage, so <see cref="Wire"/> fills them in once the level
/// scene's services exist.
/// </summary>
public static class LessonTemplates
{
    public const string JumpPref = "Tut_Jump";
    public const string RollPref = "Tut_Roll";
    /// <summary>The lane-change lesson's flag, a key of the game's own.</summary>
    public const string LanePref = "Pelmora_TutLane";
    /// <summary>How far past the pause the jump lesson's completion relay lies when the file gives no length.</summary>
    public const float DefaultCompletionDistance = 12f;

    public static SceneObject Jump(TrackPlacer placer, TrackFeature f)
    {
        var o = new SceneObject("Jump lesson", placer.Parent);
        var pause = Relay("Pause relay", placer, o.Transform, f.At);
        var done = Relay("Done relay", placer, o.Transform, f.At + (f.Length > 0 ? f.Length : DefaultCompletionDistance));
        o.AddComponent<TutorialControlObstacle>(t =>
        {
            t._tutPref = JumpPref;
            t._triggerObstacleObj = pause.SceneObject;
            t._triggerCrasher = pause;
            t._triggerObstacleObjJump = done.SceneObject;
            t._triggerCrasherJump = done;
        });
        return o;
    }

    public static SceneObject Roll(TrackPlacer placer, TrackFeature f)
    {
        var o = new SceneObject("Roll lesson", placer.Parent);
        var pause = Relay("Pause relay", placer, o.Transform, f.At);
        o.AddComponent<TutorialControllerDownOBstacle>(t =>
        {
            t._tutPref = RollPref;
            t._triggerObstacleObj = pause.SceneObject;
            t._triggerCrasher = pause;
        });
        return o;
    }

    public static SceneObject Lane(TrackPlacer placer, TrackFeature f)
    {
        var o = new SceneObject("Lane lesson", placer.Parent);
        var pause = Relay("Pause relay", placer, o.Transform, f.At);
        o.AddComponent<TutorialControllerSideObstacle>(t =>
        {
            t._tutPref = LanePref;
            t._triggerObstacleObj = pause.SceneObject;
            t._triggerCrasher = pause;
        });
        return o;
    }

    public static SceneObject Tap(TrackPlacer placer, TrackFeature f)
    {
        var o = new SceneObject("Tap lesson", placer.Parent);
        var pause = Relay("Pause relay", placer, o.Transform, f.At);
        pause.SceneObject.SetActive(true); // the tap lesson only ever switches its relay off
        o.AddComponent<TutorialController>(t => t._triggerCrasher = pause);
        return o;
    }

    /// <summary>The saved keys of the lessons that a run from <paramref name="from"/> metres leaves out of these levels.</summary>
    public static IReadOnlySet<string> PassedBefore(IEnumerable<LevelDefinition> levels, float from)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in levels)
        {
            float start = LevelStart.Distance(level, from);
            foreach (var f in level.Features)
                if (f.At < start && PrefOf(f.Type) is { } key) keys.Add(key);
        }
        return keys;
    }

    private static string PrefOf(string lesson) => lesson switch
    {
        FeatureTypes.JumpLesson => JumpPref,
        FeatureTypes.RollLesson => RollPref,
        FeatureTypes.TapLesson => TutorialController.TutPref,
        FeatureTypes.LaneLesson => LanePref,
        _ => null,
    };

    /// <summary>Gives every lesson of the stages its player and its hint (built here, hidden until a pause).</summary>
    public static void Wire(PlayerStateMachine player, IEnumerable<SceneObject> stages)
    {
        foreach (var stage in stages.Distinct())
        {
            foreach (var jump in stage.GetComponentsInChildren<TutorialControlObstacle>(includeInactive: true))
            {
                jump._playerStateMAcjhine = player;
                jump._tutUi = LessonHints.Swipe("Jump hint", "SWIPE UP TO JUMP", up: true);
            }
            foreach (var roll in stage.GetComponentsInChildren<TutorialControllerDownOBstacle>(includeInactive: true))
            {
                roll._playerStateMAcjhine = player;
                roll._tutUi = LessonHints.Swipe("Roll hint", "SWIPE DOWN TO ROLL", up: false);
            }
            foreach (var lane in stage.GetComponentsInChildren<TutorialControllerSideObstacle>(includeInactive: true))
            {
                lane._playerStateMAcjhine = player;
                lane._tutUi = LessonHints.Sideways("Lane hint", "SWIPE SIDEWAYS");
            }
            foreach (var tap in stage.GetComponentsInChildren<TutorialController>(includeInactive: true))
            {
                var hint = LessonHints.Tap();
                tap.animatorPlayer = hint.Root;
                tap._movers = hint.Movers;
                tap._moversFade = hint.Fades;
            }
        }
    }

    // Relays start inactive: a pending lesson switches its own on at its first frame.
    private static TriggerCrasher Relay(string name, TrackPlacer placer, Transform parent, float at)
    {
        var o = new SceneObject(name, parent);
        placer.Place(o.Transform, at, 0f, 0f);
        var size = new Vector3(placer.Width + 1f, 3f, 0.6f);
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0, 1.5f, 0); b.IsTrigger = true; });
        var relay = o.AddComponent<TriggerCrasher>(t => t._tag = new[] { Tags.Player });
        o.SetActive(false);
        return relay;
    }
}
