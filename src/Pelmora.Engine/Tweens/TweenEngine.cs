namespace Pelmora.Engine;

/// <summary>Running tweens, advanced once per frame after the step sequences.</summary>
public sealed class TweenEngine
{
    private readonly GameEngine _engine;

    internal TweenEngine(GameEngine engine) => _engine = engine;

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
    }
}
