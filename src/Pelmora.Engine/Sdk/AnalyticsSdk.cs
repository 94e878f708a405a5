namespace Pelmora.Engine;

/// <summary>
/// Stand-in for the game-analytics SDK: progression events go to the local event queue and to the
/// information log. Without its keys it still initialises, offline, and says on the information log which setting is missing.
/// </summary>
public sealed class AnalyticsSdk
{
    private readonly SdkSettings _settings;
    private readonly IEventQueue _queue;
    private readonly EngineLog? _log;
    private readonly TimeProvider _clock;

    public AnalyticsSdk(SdkSettings settings, IEventQueue queue, EngineLog? log = null, TimeProvider? clock = null)
    {
        _settings = settings;
        _queue = queue;
        _log = log;
        _clock = clock ?? TimeProvider.System;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>True when both keys are set, so initialisation will not go offline.</summary>
    public bool HasKeys => _settings.GameAnalyticsGameKey is not null && _settings.GameAnalyticsSecretKey is not null;

    /// <summary>True when a key was missing at initialisation.</summary>
    public bool IsOffline { get; private set; }

    public void Initialize()
    {
        var log = LogTarget.Resolve(_log);
        IsOffline = false;
        if (_settings.GameAnalyticsGameKey is null) WarnMissing(log, SdkSettings.Describe(SdkSettings.GameKeyVariable, "gameAnalyticsGameKey"));
        if (_settings.GameAnalyticsSecretKey is null) WarnMissing(log, SdkSettings.Describe(SdkSettings.SecretKeyVariable, "gameAnalyticsSecretKey"));
        IsInitialized = true;
        log?.Info(IsOffline ? "GameAnalytics initialised offline." : "GameAnalytics initialised.");
    }

    public void NewProgressionEvent(ProgressionStatus status, string progression)
    {
        var log = LogTarget.Resolve(_log);
        if (!IsInitialized)
        {
            log?.Warning($"GameAnalytics is not initialised; progression event {status} {progression} dropped.");
            return;
        }
        _queue.Append(new SdkEvent(_clock.GetUtcNow(), SdkEvent.ProgressionKind, status.ToString(), progression));
        log?.Info($"GameAnalytics progression event {status} {progression}");
    }

    private void WarnMissing(EngineLog? log, string setting)
    {
        IsOffline = true;
        // Routine on a machine without keys; the host sums it up in its start line.
        log?.Info($"GameAnalytics setting missing: {setting}; events stay in the local queue.");
    }
}
