using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// Follows the game's pacing settings: with a vertical sync count above 0 the swap waits for the
/// display (every n-th refresh approximated by a frame cap) and the target frame rate is ignored;
/// otherwise a target frame rate above 0 caps the loop, and 0 or less runs it as fast as it goes.
/// </summary>
internal sealed class DisplaySync
{
    private int _appliedVSync = -1;
    private int _appliedTarget = -1;
    private int _appliedCap = -1;

    public void Apply(EngineTime time)
    {
        int vsync = Math.Max(0, time.VSyncCount);
        int target = time.TargetFrameRate;
        if (vsync == _appliedVSync && (vsync > 0 || target == _appliedTarget)) return;

        if (vsync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);

        int cap = 0;
        if (vsync > 1) cap = Math.Max(1, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) / vsync);
        else if (vsync == 0 && target > 0) cap = target;
        if (cap != _appliedCap) Raylib.SetTargetFPS(cap);

        _appliedVSync = vsync;
        _appliedTarget = target;
        _appliedCap = cap;
    }
}
