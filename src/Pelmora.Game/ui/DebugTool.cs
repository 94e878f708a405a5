using System.Collections;
using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A developer aid: the frame rate and the time scale in the top-left corner of the debug GUI, and the
/// Up and Down arrows raising and lowering the time scale by 0.1. The frame rate is sampled in scaled
/// time, so it reads the rate divided by the time scale and stands still in a pause.
/// </summary>
public sealed class DebugTool : BehaviourX
{
    public static readonly Rgba FpsColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Rgba Red = new(1f, 0f, 0f, 1f);
    public static readonly Rgba Green = new(0f, 1f, 0f, 1f);

    internal bool showFps = true;
    internal bool showTimescale = true;
    private float _fps;
    private float _deltaTime;

    public float Fps => _fps;

    protected override void Start() => StartSequence(SampleFrameRate());

    private IEnumerator SampleFrameRate()
    {
        while (true)
        {
            if (showFps)
            {
                _deltaTime += (Engine.Time.DeltaTime - _deltaTime) * 0.5f;
                _fps = MathF.Ceiling(1f / _deltaTime);
            }
            yield return new WaitForSeconds(0.08f);
        }
    }

    protected override void Update()
    {
        if (!showTimescale) return;
        var time = Engine.Time;
        var keys = Engine.Keyboard;
        if (keys.GetKeyDown(Key.Up))
        {
            time.Clock.RunAt(time.TimeScale + 0.1f);
            Changed(time.TimeScale);
        }
        if (keys.GetKeyDown(Key.Down) && time.TimeScale - 0.1f > 0f)
        {
            time.Clock.RunAt(time.TimeScale - 0.1f);
            Changed(time.TimeScale);
        }
    }

    private void Changed(float scale) =>
        PrintLog(string.Format(CultureInfo.InvariantCulture, "TimeScale updated to [{0:F1}]", scale), LogType.Info);

    // The debug GUI's lines belong to the frame; they are laid out just before the host draws.
    protected override void LateUpdate()
    {
        if (showFps) DebugGui.Label("FPS : " + _fps.ToString(CultureInfo.InvariantCulture), _fps < 30f ? Red : FpsColor);
        if (showTimescale)
        {
            float scale = Engine.Time.TimeScale;
            DebugGui.Label("TimeScale : " + scale.ToString("F1", CultureInfo.InvariantCulture), scale == 1f ? Green : Red);
        }
    }
}
