namespace Pelmora.Engine;

/// <summary>What a tween writes each frame.</summary>
internal enum TweenKind
{
    Position,
    PositionX,
    PositionY,
    PositionZ,
    LocalY,
    LocalScale,
    Float,
    Vector2,
    Vector3,
}
