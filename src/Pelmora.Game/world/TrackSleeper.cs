using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Keeps what waits along a long track from costing a frame while the runner is far from it: enemies,
/// the props they fling and armies are switched off while they lie beyond where the fog hides everything
/// ahead of the runner (from the start of the track, where every run begins, when they are handed over),
/// on as the runner nears (long before any of them can see or reach it), and off again once they lie well
/// behind it. Each frame looks only at the next one to wake and the next one to put back to sleep, so the
/// cost does not grow with the length of the level. An object that acts from farther away (an army that
/// wakes at its own distance) is handed over with its reach, and wakes that far ahead instead. An object switched off by its own rules (a fallen
/// enemy) is never switched back on. Handed over while the level is being built, a far object is switched
/// off when the sleeper itself wakes (it is the last thing built, so the rest has woken by then), so waking
/// it in the middle of a run only enables it and makes nothing new.
/// </summary>
public sealed class TrackSleeper : Behaviour
{
    /// <summary>Wakes things this far ahead: past where the fog hides a shape (about 208 m) and any enemy's reach.</summary>
    public const float WakeAhead = 230f;
    /// <summary>Puts things to sleep this far behind: out of the camera's view, with their effects played out.</summary>
    public const float SleepBehind = 40f;

    private readonly List<float> _at = new();
    private readonly List<float> _wakeAt = new();
    private readonly List<SceneObject> _objects = new();
    private readonly List<bool> _slept = new();
    private int _nextToWake;
    private int _nextToSleep;
    private bool _awake;

    /// <summary>Where the runner is along the track, or null with no runner; the round's player unless set.</summary>
    internal Func<float?> RunnerDistance = static () =>
        GameFlowService.Instance is { } flow && IsLive(flow) && flow.PlayerStateMachine is { } p && IsLive(p) && p.PathFollower is { } f ? f.Distance : null;

    public int Count => _objects.Count;

    /// <summary>
    /// Puts <paramref name="o"/> in the sleeper's care, <paramref name="at"/> metres along the track, to
    /// wake when the runner is <paramref name="reach"/> metres short of it (never less than
    /// <see cref="WakeAhead"/>); one beyond its waking distance from the track's start is switched off at
    /// once, or during a build as soon as the build has woken the sleeper. Hand everything over before play starts.
    /// </summary>
    public void Add(SceneObject o, float at, float reach = WakeAhead)
    {
        float wakeAt = at - MathF.Max(reach, WakeAhead);
        int i = _wakeAt.Count;
        while (i > 0 && _wakeAt[i - 1] > wakeAt) i--;
        bool sleep = wakeAt > 0f && o.ActiveSelf;
        _at.Insert(i, at);
        _wakeAt.Insert(i, wakeAt);
        _objects.Insert(i, o);
        _slept.Insert(i, sleep);
        if (sleep && _awake) o.SetActive(false);
        if (wakeAt <= 0f) _nextToWake++; // those already awake come first
    }

    protected override void Awake()
    {
        _awake = true;
        for (int i = 0; i < _objects.Count; i++)
            if (_slept[i] && IsLive(_objects[i])) _objects[i].SetActive(false);
    }

    protected override void Update()
    {
        if (RunnerDistance() is not float d) return;
        for (; _nextToWake < _at.Count && _wakeAt[_nextToWake] <= d; _nextToWake++)
            if (_slept[_nextToWake] && IsLive(_objects[_nextToWake])) _objects[_nextToWake].SetActive(true);
        // In waking order: one with a long reach holds back the sleep of those after it a little, never their waking.
        for (; _nextToSleep < _nextToWake && _at[_nextToSleep] < d - SleepBehind; _nextToSleep++)
            if (IsLive(_objects[_nextToSleep])) _objects[_nextToSleep].SetActive(false);
    }
}
