namespace Pelmora.Engine;

/// <summary>Where a behaviour is in its life; the flags only ever go on in this order, except the enable and start queue ones.</summary>
[Flags]
internal enum BehaviourState : byte
{
    None = 0,
    /// <summary>Awake has run.</summary>
    Awoken = 1,
    /// <summary>OnEnable has run and OnDisable has not since.</summary>
    EnableSent = 2,
    /// <summary>Owed its first-frame callback, queued for the next first-frame stage.</summary>
    StartQueued = 4,
    /// <summary>Start has run.</summary>
    Started = 8,
}
