namespace Pelmora.Engine;

/// <summary>An event queue without a data folder, for tests.</summary>
public sealed class MemoryEventQueue : IEventQueue
{
    private readonly List<SdkEvent> _events = new();

    public IReadOnlyList<SdkEvent> Events => _events;

    public void Append(SdkEvent e) => _events.Add(e);
}
