using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Closes a figure's eyes for a moment every few seconds. Each figure made starts at its own point of the
/// cycle and waits its own time between blinks, so a crowd never blinks as one.
/// </summary>
public sealed class EyeBlink : Behaviour
{
    public const float ClosedSeconds = 0.12f;
    public const float ShortestWait = 2.4f;
    public const float WaitSpread = 1.8f;
    /// <summary>How much of its height a closed eye keeps: a line.</summary>
    public const float ClosedShare = 0.15f;

    private static int _made;

    static EyeBlink() => GameEngine.StaticsReset += () => _made = 0;

    internal ShapeRenderer[] _eyes = Array.Empty<ShapeRenderer>();
    private float _open;
    private float _wait;
    private float _clock;

    public bool Closed { get; private set; }

    protected override void Awake()
    {
        _open = _eyes.Length > 0 ? _eyes[0].Size.Y : 0f;
        // The golden ratio spreads the figures' starts and waits evenly, without the game's random numbers.
        float spread = (_made++ * 0.618034f) % 1f;
        _wait = ShortestWait + WaitSpread * spread;
        _clock = _wait * spread;
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        bool closed = _clock >= _wait;
        if (_clock >= _wait + ClosedSeconds) _clock -= _wait + ClosedSeconds;
        if (closed == Closed) return;
        Closed = closed;
        float height = closed ? _open * ClosedShare : _open;
        foreach (var eye in _eyes) eye.Size = eye.Size with { Y = height };
    }
}
