using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Sends the level progression events, each with the loop count saved at the time, and counts a loop when the levels wrap.</summary>
public sealed class GameAnalyticsTracker : Behaviour
{
    public static GameAnalyticsTracker Instance;

    static GameAnalyticsTracker() => GameEngine.StaticsReset += () => Instance = null;

    public int LoopNum;

    protected override void Awake() => ServiceRegistry.TryRegister(ref Instance, this);

    public void TrackStartStage(int stage) => Send(ProgressionStatus.Start, stage);
    public void TrackCompleteStage(int stage) => Send(ProgressionStatus.Complete, stage);
    public void TrackFailStage(int stage) => Send(ProgressionStatus.Fail, stage);

    /// <summary>One more loop: the saved count plus one, kept here and saved.</summary>
    public void IncreaseLoop()
    {
        LoopNum = SaturatingCount.Next(SaveData.Instance.GetLoopNum());
        SaveData.Instance.SaveLoopNum(LoopNum);
    }

    /// <summary>
    /// Stage 3 in loop 2 gives "Level_3loop2"; the invariant culture keeps the digits and sign
    /// independent of the device's locale.
    /// </summary>
    public static string ProgressionString(int stage, int loop) =>
        "Level_" + stage.ToString(CultureInfo.InvariantCulture) + "loop" + loop.ToString(CultureInfo.InvariantCulture);

    private void Send(ProgressionStatus status, int stage)
    {
        LoopNum = SaveData.Instance.GetLoopNum();
        Engine.Analytics.NewProgressionEvent(status, ProgressionString(stage, LoopNum));
    }
}
