using Pelmora.Engine;

namespace Pelmora.Bench;

/// <summary>
/// A curved track of ground tiles with trigger gates across it, and a crowd of kinematic bodies running
/// along it in five lanes at different speeds, so neighbours in a lane overtake and overlap. A third of
/// the runners are boxes, spheres and capsules each; every fourth is a trigger; every tenth counts its
/// contacts. Each frame is one physics step of 0.02 s.
/// </summary>
public sealed class TrackScene
{
    public const float FrameSeconds = 0.02f;
    private const float TileLength = 12f;
    private const float RideHeight = -0.01f; // runners' feet dip 0.01 into the ground

    private readonly float _trackLength;
    private readonly Transform[] _runners;
    private readonly float[] _distance;
    private readonly float[] _speed;
    private readonly float[] _laneOffset;

    public GameEngine Engine { get; }

    /// <param name="withColliders">False builds the same crowd with bare transforms: the cost of moving and stepping without physics work.</param>
    public TrackScene(int runners, bool withColliders = true)
    {
        Engine = new GameEngine(1) { RethrowCallbackErrors = true };
        Engine.Time.FixedDeltaTime = FrameSeconds;
        int ground = Engine.Layers.NameToLayer("Ground");
        // Rows of five, 1.5 apart: the track grows with the crowd so its density stays the same.
        _trackLength = MathF.Max(150f, MathF.Ceiling(runners / 5f) * 1.5f);

        if (withColliders)
        {
            for (float d = 0; d < _trackLength; d += TileLength)
            {
                var tile = new SceneObject("Tile") { Layer = ground };
                Place(tile.Transform, d + TileLength * 0.5f, 0, -0.25f);
                tile.AddComponent<BoxCollider>(c => c.Size = new Vector3(7, 0.5f, TileLength + 0.2f));
            }
            for (float d = 15; d < _trackLength; d += 15)
            {
                var gate = new SceneObject("Gate");
                Place(gate.Transform, d, 0, 1);
                gate.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(7, 2, 0.5f); });
            }
        }

        _runners = new Transform[runners];
        _distance = new float[runners];
        _speed = new float[runners];
        _laneOffset = new float[runners];
        for (int i = 0; i < runners; i++)
        {
            var o = new SceneObject("Runner");
            _runners[i] = o.Transform;
            _laneOffset[i] = (i % 5 - 2) * 1.2f;
            _distance[i] = (i / 5) * 1.5f;
            _speed[i] = 8f + (i % 7) * 0.6f;
            Place(o.Transform, _distance[i], _laneOffset[i], RideHeight);
            if (!withColliders) continue;
            o.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
            bool trigger = i % 4 == 0;
            switch (i % 3)
            {
                case 0: o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.8f, 1f, 0.8f); c.Center = new Vector3(0, 0.5f, 0); c.IsTrigger = trigger; }); break;
                case 1: o.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.Center = new Vector3(0, 0.5f, 0); c.IsTrigger = trigger; }); break;
                default: o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.6f; c.Center = new Vector3(0, 0.8f, 0); c.IsTrigger = trigger; }); break;
            }
            if (i % 10 == 0) o.AddComponent<ContactCounter>();
        }
    }

    public int ContactCount => Engine.Physics.ContactCount;

    /// <summary>Moves every runner one frame along the track; the end of the track leads back to its start.</summary>
    public void Advance()
    {
        for (int i = 0; i < _runners.Length; i++)
        {
            float d = _distance[i] + _speed[i] * FrameSeconds;
            if (d >= _trackLength) d -= _trackLength;
            _distance[i] = d;
            Place(_runners[i], d, _laneOffset[i], RideHeight);
        }
    }

    public void Step() => Engine.Step(FrameSeconds);

    private static void Place(Transform t, float distance, float lane, float height)
    {
        // The track bends gently left and right; runners face along it.
        float x = 8f * MathF.Sin(distance / 40f);
        float heading = MathF.Atan(0.2f * MathF.Cos(distance / 40f));
        t.Position = new Vector3(x + lane * MathF.Cos(heading), height, distance - lane * MathF.Sin(heading));
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
    }
}
