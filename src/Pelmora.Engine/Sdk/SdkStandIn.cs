namespace Pelmora.Engine;

/// <summary>
/// What the SDK stand-ins share: their settings, the local event queue they write to, the log and the
/// clock; initialising, offline when a setting is missing, and dropping events sent before it.
/// </summary>
public abstract class SdkStandIn
{
    private readonly string _name;
    private readonly IEventQueue _queue;
    private readonly EngineLog? _log;
    private readonly TimeProvider _clock;

    protected SdkStandIn(string name, SdkSettings settings, IEventQueue queue, EngineLog? log, TimeProvider? clock)
    {
        _name = name;
        Settings = settings;
        _queue = queue;
        _log = log;
        _clock = clock ?? TimeProvider.System;
    }

    protected SdkSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>True when a setting was missing at initialisation.</summary>
    public bool IsOffline { get; private set; }

    /// <summary>The own log, else the current engine's (see <see cref="LogTarget"/>).</summary>
    protected EngineLog? Log => LogTarget.Resolve(_log);

    /// <summary>Checks each setting (null when present, else its description) and initialises, offline when any is missing.</summary>
    protected void Initialise(EngineLog? log, string? missingFirst, string? missingSecond = null)
    {
        IsOffline = false;
        NoteIfMissing(log, missingFirst);
        NoteIfMissing(log, missingSecond);
        IsInitialized = true;
        log?.Info(IsOffline ? $"{_name} initialised offline." : $"{_name} initialised.");
    }

    /// <summary>Queues an event once initialised; before that it is dropped with a warning naming <paramref name="what"/>.</summary>
    protected bool Send(EngineLog? log, string kind, string? status, string? progression, string what)
    {
        if (!IsInitialized)
        {
            log?.Warning($"{_name} is not initialised; {what} dropped.");
            return false;
        }
        _queue.Append(new SdkEvent(_clock.GetUtcNow(), kind, status, progression));
        return true;
    }

    private void NoteIfMissing(EngineLog? log, string? setting)
    {
        if (setting is null) return;
        IsOffline = true;
        // Routine on a machine without keys; the host sums it up in its start line.
        log?.Info($"{_name} setting missing: {setting}; events stay in the local queue.");
    }
}
