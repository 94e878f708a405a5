namespace Pelmora.Engine;

/// <summary>Stand-in for the analytics service: records progression events.</summary>
public sealed class AnalyticsSdk
{
    private readonly List<(ProgressionStatus Status, string Progression)> _events = new();

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<(ProgressionStatus Status, string Progression)> Events => _events;

    public void Initialize() => IsInitialized = true;

    public void NewProgressionEvent(ProgressionStatus status, string progression) => _events.Add((status, progression));
}
