namespace Pelmora.Engine;

/// <summary>
/// Stand-in for the game-analytics SDK: progression events go to the local event queue and to the
/// information log. Without its keys it still initialises, offline, and says on the information log which setting is missing.
/// </summary>
public sealed class AnalyticsSdk : SdkStandIn
{
    public AnalyticsSdk(SdkSettings settings, IEventQueue queue, EngineLog? log = null, TimeProvider? clock = null)
        : base("GameAnalytics", settings, queue, log, clock) { }

    /// <summary>True when both keys are set, so initialisation will not go offline.</summary>
    public bool HasKeys => Settings.GameAnalyticsGameKey is not null && Settings.GameAnalyticsSecretKey is not null;

    public void Initialize() => Initialise(Log,
        Settings.GameAnalyticsGameKey is null ? SdkSettings.Describe(SdkSettings.GameKeyVariable, "gameAnalyticsGameKey") : null,
        Settings.GameAnalyticsSecretKey is null ? SdkSettings.Describe(SdkSettings.SecretKeyVariable, "gameAnalyticsSecretKey") : null);

    public void NewProgressionEvent(ProgressionStatus status, string progression)
    {
        var log = Log;
        if (Send(log, SdkEvent.ProgressionKind, status.ToString(), progression, $"progression event {status} {progression}"))
            log?.Info($"GameAnalytics progression event {status} {progression}");
    }
}
