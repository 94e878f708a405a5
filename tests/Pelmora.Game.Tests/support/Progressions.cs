using Pelmora.Engine;

namespace Pelmora.Game.Tests;

internal static class Progressions
{
    /// <summary>The progression events the engine's analytics stand-in queued, in order.</summary>
    public static List<(ProgressionStatus Status, string Progression)> Of(GameEngine engine) =>
        ((MemoryEventQueue)engine.EventQueue).Events
            .Where(e => e.Kind == SdkEvent.ProgressionKind)
            .Select(e => (Enum.Parse<ProgressionStatus>(e.Status!), e.Value!))
            .ToList();
}
