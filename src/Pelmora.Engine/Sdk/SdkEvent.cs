namespace Pelmora.Engine;

/// <summary>One queued event; a line of the queue file is <c>{"time", "kind", "status", "string"}</c>.</summary>
public readonly record struct SdkEvent(DateTimeOffset Time, string Kind, string? Status, string? Value)
{
    public const string ProgressionKind = "progression";
    public const string AppActivationKind = "app_activation";
}
