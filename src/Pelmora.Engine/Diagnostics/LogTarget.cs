namespace Pelmora.Engine;

/// <summary>
/// Stores and SDKs outlive engines (a restart in a test is a fresh engine), so without a log of their own
/// they write to whichever engine is current when they have something to say.
/// </summary>
internal static class LogTarget
{
    public static EngineLog? Resolve(EngineLog? own) => own ?? (GameEngine.HasCurrent ? GameEngine.Current.Log : null);
}
