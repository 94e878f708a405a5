namespace Pelmora.Desktop.Hosting;

/// <summary>
/// The seconds each frame steps by: those a replayed recording kept, while they last, so it plays as it
/// went; then a fixed 1/60 s with <c>--fixed-step</c>, or else the real time since the last frame.
/// </summary>
internal sealed class FrameClock
{
    private readonly bool _fixedStep;
    private readonly IReadOnlyList<float> _kept;
    private int _next;

    public FrameClock(bool fixedStep, IReadOnlyList<float> kept)
    {
        _fixedStep = fixedStep;
        _kept = kept ?? Array.Empty<float>();
    }

    public float Next(double realSeconds) =>
        _next < _kept.Count ? _kept[_next++] : _fixedStep ? HostOptions.FixedFrameSeconds : (float)realSeconds;
}
