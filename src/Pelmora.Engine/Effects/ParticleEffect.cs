namespace Pelmora.Engine;

/// <summary>
/// A particle effect simulated in world space: a play emits a burst and, for <see cref="Duration"/>
/// seconds, a steady stream; each particle flies out within a cone around <see cref="Direction"/>, falls
/// under gravity and changes size and colour over its life. Play and stop apply to the effect and to every
/// effect below it. A play while playing does nothing; a stop ends the emission and lets the particles in
/// the air finish. Hiding the effect stops it and clears its particles. The effect advances with scaled time and only while its object is active, so one that
/// should outlive a hidden owner is detached from it first.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private Vector3[] _position = Array.Empty<Vector3>();
    private Vector3[] _velocity = Array.Empty<Vector3>();
    private float[] _age = Array.Empty<float>();
    private float[] _life = Array.Empty<float>();
    private uint[] _seed = Array.Empty<uint>();
    private int _alive;
    private bool _emitting;
    private float _emitDebt;
    private uint _nextSeed;

    /// <summary>Seconds of emission after a play; a looping effect starts over after each.</summary>
    public float Duration { get; set; } = 0.8f;
    public bool Loop { get; set; }
    /// <summary>Particles emitted at once at every start of the emission.</summary>
    public int BurstCount { get; set; } = 14;
    /// <summary>Particles per second during the emission, beside the burst.</summary>
    public float EmissionRate { get; set; }
    /// <summary>At most this many particles live at once; beyond it new ones are skipped.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Seconds a particle lives, varied by up to <see cref="LifetimeVariance"/> of it either way.</summary>
    public float Lifetime { get; set; } = 0.8f;
    public float LifetimeVariance { get; set; } = 0.25f;
    /// <summary>Launch speed in units per second, varied by up to <see cref="SpeedVariance"/> of it either way.</summary>
    public float Speed { get; set; } = 4f;
    public float SpeedVariance { get; set; } = 0.5f;
    /// <summary>The cone's axis in the effect's own space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle of the cone in degrees: 0 a straight jet, 180 every direction.</summary>
    public float Spread { get; set; } = 70f;
    /// <summary>Particles start within this distance of the effect's position.</summary>
    public float EmitRadius { get; set; }
    /// <summary>Particles start on the rim of a circle of <see cref="EmitRadius"/> square to the cone's axis, not within a ball.</summary>
    public bool EmitOnRing { get; set; }
    /// <summary>A streak's length over its thickness.</summary>
    public float Stretch { get; set; } = 1f;
    public float Gravity { get; set; } = 6f;

    public float StartSize { get; set; } = 0.18f;
    public float EndSize { get; set; }
    public Rgba StartColor { get; set; } = new(1f, 0.8f, 0.3f);
    public Rgba EndColor { get; set; } = new(1f, 0.8f, 0.3f, 0f);
    public ParticleShape Shape { get; set; } = ParticleShape.Mixed;

    /// <summary>True from a play until a stop, or until a one-shot effect has emitted and its last particle died.</summary>
    public bool IsPlaying { get; private set; }
    public bool IsEmitting => _emitting;
    /// <summary>Seconds since the emission last started, in scaled time.</summary>
    public float Elapsed { get; private set; }
    public int PlayCount { get; private set; }
    public int AliveCount => _alive;

    /// <summary>Sets start and end colour together: the end is the start fading out.</summary>
    public Rgba Color
    {
        get => StartColor;
        set { StartColor = value; EndColor = value with { A = 0f }; }
    }

    public void Play() => Walk(Transform, play: true);

    public void Stop() => Walk(Transform, play: false);

    /// <summary>Removes the particles in the air at once, without stopping the emission.</summary>
    public void Clear() => _alive = 0;

    public Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)_alive) throw new ArgumentOutOfRangeException(nameof(index));
        float t = _life[index] > 0f ? Math.Clamp(_age[index] / _life[index], 0f, 1f) : 1f;
        uint seed = _seed[index];
        float size = StartSize + (EndSize - StartSize) * t;
        var colour = Rgba.Lerp(StartColor, EndColor, t);
        if (Shape == ParticleShape.Streak) return new Particle(_position[index], size, colour, true, Along(_velocity[index]), size * Stretch);
        bool cube = Shape == ParticleShape.Cube || (Shape == ParticleShape.Mixed && (seed & 1u) == 0u);
        var spin = Quaternion.Identity;
        if (cube)
        {
            var axis = Vector3.Normalize(new Vector3(Unit(seed) - 0.5f, Unit(seed >> 8) - 0.5f, 0.3f));
            spin = Quaternion.CreateFromAxisAngle(axis, (Unit(seed >> 16) - 0.5f) * 18f * _age[index]);
        }
        return new Particle(_position[index], size, colour, cube, spin, size);
    }

    // The turn that takes +Z onto the direction of flight.
    private static Quaternion Along(Vector3 velocity)
    {
        float speed = velocity.Length();
        if (speed <= 1e-6f) return Quaternion.Identity;
        var dir = velocity / speed;
        float dot = Vector3.Dot(Vector3.UnitZ, dir);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitZ, dir);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    private static float Unit(uint bits) => (bits & 0xFF) / 255f;

    private static void Walk(Transform t, bool play)
    {
        var effect = t.SceneObject.GetComponent<ParticleEffect>();
        if (effect is not null)
        {
            if (play) effect.PlaySelf();
            else effect.StopSelf();
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), play);
    }

    private void PlaySelf()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        PlayCount++;
        StartEmission();
    }

    private void StopSelf()
    {
        IsPlaying = false;
        _emitting = false;
    }

    private void StartEmission()
    {
        _emitting = true;
        Elapsed = 0f;
        _emitDebt = 0f;
        // A burst keeps at least one particle, so a cut-down effect still shows where it happened.
        float share = Engine.Particles.Share;
        Emit(BurstCount > 0 && share > 0f ? Math.Max(1, (int)MathF.Round(BurstCount * share)) : 0);
    }

    // Room for every particle is made as the effect is built, not at its first play in the middle of a run.
    protected override void Awake() => EnsureCapacity();

    protected override void OnEnable() => Engine.Particles.Add(this);

    // Hidden with its owner: what was in the air goes, and a later play starts clean.
    protected override void OnDisable()
    {
        Engine.Particles.Remove(this);
        StopSelf();
        _alive = 0;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Age(dt);
        if (_emitting) Emitting(dt);
        if (IsPlaying && !_emitting && _alive == 0) IsPlaying = false;
    }

    private void Age(float dt)
    {
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = _alive - 1; i >= 0; i--)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                RemoveAt(i);
                continue;
            }
            _velocity[i] += fall;
            _position[i] += _velocity[i] * dt;
        }
    }

    private void Emitting(float dt)
    {
        Elapsed += dt;
        if (EmissionRate > 0f)
        {
            _emitDebt += EmissionRate * Engine.Particles.Share * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }
        if (Elapsed < Duration) return;
        if (Loop) StartEmission();
        else _emitting = false;
    }

    private void RemoveAt(int i)
    {
        int last = --_alive;
        _position[i] = _position[last];
        _velocity[i] = _velocity[last];
        _age[i] = _age[last];
        _life[i] = _life[last];
        _seed[i] = _seed[last];
    }

    private void Emit(int count)
    {
        if (count <= 0) return;
        EnsureCapacity();
        var random = Engine.Particles.Random;
        var origin = Transform.Position;
        var axis = Transform.TransformDirection(Direction);
        axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var (side, up) = Basis(axis);
        float cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathF.PI / 180f);
        for (int n = 0; n < count && _alive < _position.Length; n++)
        {
            // Uniform over the cone's cap: cos of the angle from the axis is uniform in [cosSpread, 1].
            float cos = 1f - random.Value * (1f - cosSpread);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float around = random.Value * MathF.Tau;
            var dir = axis * cos + (side * MathF.Cos(around) + up * MathF.Sin(around)) * sin;
            float speed = Speed * (1f + SpeedVariance * (random.Value * 2f - 1f));
            int i = _alive++;
            _position[i] = origin + Start(random, side, up);
            _velocity[i] = dir * MathF.Max(speed, 0f);
            _age[i] = 0f;
            _life[i] = MathF.Max(0.01f, Lifetime * (1f + LifetimeVariance * (random.Value * 2f - 1f)));
            _seed[i] = _nextSeed = _nextSeed * 1664525u + 1013904223u;
        }
    }

    private Vector3 Start(RandomSource random, Vector3 side, Vector3 up)
    {
        if (EmitRadius <= 0f) return Vector3.Zero;
        if (!EmitOnRing) return RandomInBall(random) * EmitRadius;
        float around = random.Value * MathF.Tau;
        return (side * MathF.Cos(around) + up * MathF.Sin(around)) * EmitRadius;
    }

    private static Vector3 RandomInBall(RandomSource random)
    {
        while (true)
        {
            var p = new Vector3(random.Value * 2f - 1f, random.Value * 2f - 1f, random.Value * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    private static (Vector3 Side, Vector3 Up) Basis(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var side = Vector3.Normalize(Vector3.Cross(helper, axis));
        return (side, Vector3.Cross(axis, side));
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(MaxParticles, 0);
        if (_position.Length == capacity) return;
        Array.Resize(ref _position, capacity);
        Array.Resize(ref _velocity, capacity);
        Array.Resize(ref _age, capacity);
        Array.Resize(ref _life, capacity);
        Array.Resize(ref _seed, capacity);
        _alive = Math.Min(_alive, capacity);
    }
}
