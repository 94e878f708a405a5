namespace Pelmora.Engine;

/// <summary>
/// Stand-in for the social SDK: initialisation completes at once; app activations go to the local event
/// queue and to the information log. Without an app id it still initialises, offline, saying so on the information log.
/// </summary>
public sealed class FacebookSdk : SdkStandIn
{
    public FacebookSdk(SdkSettings settings, IEventQueue queue, EngineLog? log = null, TimeProvider? clock = null)
        : base("Facebook", settings, queue, log, clock) { }

    public bool HasAppId => Settings.FacebookAppId is not null;

    public void Init(Action? onInitComplete = null)
    {
        Initialise(Log, Settings.FacebookAppId is null ? SdkSettings.Describe(SdkSettings.FacebookAppIdVariable, "facebookAppId") : null);
        onInitComplete?.Invoke();
    }

    public void ActivateApp()
    {
        var log = Log;
        if (Send(log, SdkEvent.AppActivationKind, null, null, "app activation")) log?.Info("Facebook app activated");
    }
}
