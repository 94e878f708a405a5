namespace Pelmora.Engine;

/// <summary>The touch layer: finger events queued by the host or the harness, dispatched in the input stage.</summary>
public sealed class TouchInput
{
    private readonly GameEngine _engine;

    internal TouchInput(GameEngine engine) => _engine = engine;

    internal void Dispatch()
    {
    }
}
