namespace Pelmora.Engine;

/// <summary>
/// Stand-in for the social SDK: initialisation completes at once; app activations go to the local event
/// queue and to the information log. Without an app id it still initialises, offline, saying so on the information log.
/// </summary>
public sealed class FacebookSdk
{
    private readonly SdkSettings _settings;
    private readonly IEventQueue _queue;
    private readonly EngineLog? _log;
    private readonly TimeProvider _clock;

    public FacebookSdk(SdkSettings settings, IEventQueue queue, EngineLog? log = null, TimeProvider? clock = null)
    {
        _settings = settings;
        _queue = queue;
        _log = log;
        _clock = clock ?? TimeProvider.System;
    }

    public bool IsInitialized { get; private set; }

    public bool HasAppId => _settings.FacebookAppId is not null;

    /// <summary>True when the app id was missing at initialisation.</summary>
    public bool IsOffline { get; private set; }

    public void Init(Action? onInitComplete = null)
    {
        var log = LogTarget.Resolve(_log);
        IsOffline = _settings.FacebookAppId is null;
        if (IsOffline)
            log?.Info($"Facebook setting missing: {SdkSettings.Describe(SdkSettings.FacebookAppIdVariable, "facebookAppId")}; events stay in the local queue.");
        IsInitialized = true;
        log?.Info(IsOffline ? "Facebook initialised offline." : "Facebook initialised.");
        onInitComplete?.Invoke();
    }

    public void ActivateApp()
    {
        var log = LogTarget.Resolve(_log);
        if (!IsInitialized)
        {
            log?.Warning("Facebook is not initialised; app activation dropped.");
            return;
        }
        _queue.Append(new SdkEvent(_clock.GetUtcNow(), SdkEvent.AppActivationKind, null, null));
        log?.Info("Facebook app activated");
    }
}
