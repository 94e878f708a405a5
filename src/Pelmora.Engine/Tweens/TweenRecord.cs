namespace Pelmora.Engine;

/// <summary>
/// The pooled state of one tween. Callers only ever hold a <see cref="Tween"/> handle, which stops
/// working once <see cref="Version"/> moves on at recycling.
/// </summary>
internal sealed class TweenRecord
{
    internal readonly TweenEngine Engine;
    internal int Version;
    internal bool Running;
    internal bool Started;

    internal TweenKind Kind;
    internal Transform? Transform;
    /// <summary>When this object is destroyed the tween is dropped without callbacks.</summary>
    internal EngineObject? Watched;
    /// <summary>What <see cref="TweenEngine.Cancel(object)"/> matches: a component's scene object, else the owner itself.</summary>
    internal object? Key;

    // Axis and float tweens use X only; 2-vector tweens use X and Y.
    internal Vector3 From;
    internal Vector3 To;
    internal Action<float>? FloatSetter;
    internal Func<Vector2>? Vector2Getter;
    internal Action<Vector2>? Vector2Setter;
    internal Func<Vector3>? Vector3Getter;
    internal Action<Vector3>? Vector3Setter;

    internal Action? Updated;
    internal Action? Completed;
    internal Ease Ease;
    internal float Duration;
    internal float Delay;
    internal double Elapsed;
    internal bool IgnoreTimeScale;

    internal TweenRecord(TweenEngine engine) => Engine = engine;

    /// <summary>Reads the start value when the tween first runs, so a delayed tween starts from where the object is then.</summary>
    internal void CaptureFrom()
    {
        switch (Kind)
        {
            case TweenKind.Position: From = Transform!.Position; break;
            case TweenKind.PositionX: From = new Vector3(Transform!.Position.X, 0, 0); break;
            case TweenKind.PositionY: From = new Vector3(Transform!.Position.Y, 0, 0); break;
            case TweenKind.PositionZ: From = new Vector3(Transform!.Position.Z, 0, 0); break;
            case TweenKind.LocalY: From = new Vector3(Transform!.LocalPosition.Y, 0, 0); break;
            case TweenKind.LocalScale: From = Transform!.LocalScale; break;
            case TweenKind.Vector2: var v = Vector2Getter!(); From = new Vector3(v.X, v.Y, 0); break;
            case TweenKind.Vector3: From = Vector3Getter!(); break;
        }
    }

    /// <summary>Writes the value for an eased fraction; at the end writes the exact end value.</summary>
    internal void Apply(float eased, bool end)
    {
        var v = end ? (Ease == Ease.Punch ? From : To) : From + (To - From) * eased;
        switch (Kind)
        {
            case TweenKind.Position: Transform!.Position = v; break;
            case TweenKind.PositionX: { var p = Transform!.Position; p.X = v.X; Transform.Position = p; break; }
            case TweenKind.PositionY: { var p = Transform!.Position; p.Y = v.X; Transform.Position = p; break; }
            case TweenKind.PositionZ: { var p = Transform!.Position; p.Z = v.X; Transform.Position = p; break; }
            case TweenKind.LocalY: { var p = Transform!.LocalPosition; p.Y = v.X; Transform.LocalPosition = p; break; }
            case TweenKind.LocalScale: Transform!.LocalScale = v; break;
            case TweenKind.Float: FloatSetter!(v.X); break;
            case TweenKind.Vector2: Vector2Setter!(new Vector2(v.X, v.Y)); break;
            case TweenKind.Vector3: Vector3Setter!(v); break;
        }
    }

    /// <summary>Lets go of everything the finished tween referenced, so the pool keeps no objects alive.</summary>
    internal void Clear()
    {
        Version++;
        Running = false;
        Started = false;
        Transform = null;
        Watched = null;
        Key = null;
        FloatSetter = null;
        Vector2Getter = null;
        Vector2Setter = null;
        Vector3Getter = null;
        Vector3Setter = null;
        Updated = null;
        Completed = null;
        Ease = Ease.Linear;
        Delay = 0;
        Elapsed = 0;
        IgnoreTimeScale = false;
    }
}
