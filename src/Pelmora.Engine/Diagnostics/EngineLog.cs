namespace Pelmora.Engine;

/// <summary>The debug log: three channels, a sink for the host and a bounded capture that tests read.</summary>
public sealed class EngineLog
{
    private const int CaptureLimit = 5000;
    private readonly List<LogEntry> _captured = new();

    /// <summary>Where the host sends lines (the console); none in tests.</summary>
    public Action<LogEntry>? Sink { get; set; }
    public IReadOnlyList<LogEntry> Captured => _captured;

    public void Info(object? message) => Write(LogChannel.Info, message);
    public void Warning(object? message) => Write(LogChannel.Warning, message);
    public void Error(object? message) => Write(LogChannel.Error, message);

    public void Write(LogChannel channel, object? message)
    {
        var entry = new LogEntry(channel, message?.ToString() ?? "Null");
        if (_captured.Count >= CaptureLimit) _captured.RemoveRange(0, CaptureLimit / 2);
        _captured.Add(entry);
        Sink?.Invoke(entry);
    }

    public void ClearCaptured() => _captured.Clear();
}
