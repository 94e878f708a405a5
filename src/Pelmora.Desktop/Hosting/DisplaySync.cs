using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// Follows the game's pacing settings: with a vertical sync count above 0 the swap waits for the
/// display (every n-th refresh approximated by a frame cap) and the target frame rate is ignored;
/// otherwise a target frame rate above 0 caps the loop, and 0 or less runs it as fast as it goes.
/// The host waits out the cap itself (<see cref="FrameSeconds"/>), reading input as it comes; raylib's
/// own wait is never used, as it would leave the devices unread for most of the frame and spin its last part. A rate given on
/// the command line overrides the game's settings: that cap, and no wait for the display.
/// </summary>
internal sealed class DisplaySync
{
    private readonly int _fixedRate;
    private int _appliedVSync = -1;
    private int _appliedTarget = -1;

    /// <param name="fixedRate">Frames a second to cap at whatever the game asks; 0 to follow the game.</param>
    public DisplaySync(int fixedRate = 0) => _fixedRate = Math.Max(0, fixedRate);

    /// <summary>The shortest frame the cap allows, in seconds; 0 for no cap.</summary>
    public double FrameSeconds { get; private set; }

    /// <summary>Whether a cap or the display's refresh sets the pace of frames.</summary>
    public bool PacesFrames => FrameSeconds > 0 || _appliedVSync > 0;

    public void Apply(EngineTime time)
    {
        int vsync = _fixedRate > 0 ? 0 : Math.Max(0, time.VSyncCount);
        int target = _fixedRate > 0 ? _fixedRate : time.TargetFrameRate;
        if (vsync == _appliedVSync && (vsync > 0 || target == _appliedTarget)) return;

        if (vsync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);

        int cap = 0;
        if (vsync > 1) cap = Math.Max(1, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) / vsync);
        else if (vsync == 0 && target > 0) cap = target;
        FrameSeconds = cap > 0 ? 1.0 / cap : 0;

        _appliedVSync = vsync;
        _appliedTarget = target;
    }
}
