using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// An army: units spawned from the pool for the formation's points, each walking to its slot around the
/// army every frame. Once it has spawned its full count it switches itself off a second later.
/// </summary>
public sealed class ExampleArmy : Behaviour
{
    /// <summary>Units <see cref="Generate"/> puts in the pool ahead of play.</summary>
    public const int WarmCount = 1600;
    private static readonly Quaternion FacingBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public static Action<ExampleArmy> OnSpawnFinish;
    public static bool s;

    static ExampleArmy() => GameEngine.StaticsReset += () => { OnSpawnFinish = null; s = false; };

    internal FormationBase _formation;
    internal BoxFormation boxFormation;
    internal Template _unitTemplate;
    internal float _unitSpeed = 2f;
    internal float yOffset;
    private readonly List<SceneObject> _spawnedUnits = new();
    private readonly List<Vector3> _points = new();
    private Transform _parent;
    public bool _once;
    public int Count;
    private readonly Action _disable;

    public ExampleArmy() => _disable = Disable;

    public FormationBase Formation
    {
        get => _formation ??= GetComponent<FormationBase>();
        set => _formation = value;
    }

    public IReadOnlyList<SceneObject> SpawnedUnits => _spawnedUnits;
    public IReadOnlyList<Vector3> Points => _points;
    public Transform UnitParent => _parent;

    public void call()
    {
        Enabled = true;
        Count = boxFormation.UnitDepth * boxFormation.UnitWidth;
        var parent = new SceneObject("Unit Parent");
        _parent = parent.Transform;
        _parent.SetParent(Transform, false);
        s = true;
        // Laid out once as the army is built, so the point and unit lists and the units' parent have their
        // room and the noise table is made before play; every frame lays it out again.
        Formation.EvaluatePoints(_points);
        _spawnedUnits.EnsureCapacity(_points.Count);
        _parent.ReserveChildren(_points.Count);
    }

    protected override void Update() => SetFormation();

    private void SetFormation()
    {
        Formation.EvaluatePoints(_points);
        if (_spawnedUnits.Count < _points.Count) Spawn1(_spawnedUnits.Count);
        // Fewer points than units (a grid made hollow or smaller): the surplus leaves from the end at once.
        else if (_spawnedUnits.Count > _points.Count) Kill(_spawnedUnits.Count - _points.Count);

        var origin = Transform.Position;
        float step = _unitSpeed * Time.DeltaTime;
        for (int i = 0; i < _spawnedUnits.Count; i++)
        {
            var unit = _spawnedUnits[i];
            if (unit is null || unit.IsDestroyed) continue;
            var t = unit.Transform;
            t.Position = MoveTowards(t.Position, origin + _points[i], step);
        }
    }

    // Units for the points from index <paramref name="from"/> on.
    private void Spawn1(int from)
    {
        float armyZ = Transform.Position.Z;
        var pool = Engine.Pool;
        for (int i = from; i < _points.Count; i++)
        {
            var p = _points[i];
            _spawnedUnits.Add(pool.Spawn(_unitTemplate, new Vector3(p.X, p.Y + yOffset, p.Z + armyZ), FacingBack, _parent));
        }
        if (_spawnedUnits.Count > _points.Count) Kill(_spawnedUnits.Count - _points.Count);
        if (!_once && _spawnedUnits.Count >= Count)
        {
            Invoke(_disable, 1f);
            _once = true;
            OnSpawnFinish?.Invoke(this);
        }
    }

    private void Kill(int num)
    {
        for (int i = 0; i < num && _spawnedUnits.Count > 0; i++)
        {
            int last = _spawnedUnits.Count - 1;
            var unit = _spawnedUnits[last];
            _spawnedUnits.RemoveAt(last);
            if (unit is not null && !unit.IsDestroyed) Engine.Pool.Despawn(unit);
        }
    }

    private void Disable() => Enabled = false;

    /// <summary>Fills the pool with <see cref="WarmCount"/> units ahead of play, then takes every pooled object back.</summary>
    public void Generate()
    {
        var pool = Engine.Pool;
        for (int i = 0; i < WarmCount; i++) pool.Spawn(_unitTemplate).SetActive(false);
        // The units wake at their first spawn, in play: the engine's figure lists have room for them all by then.
        Engine.Figures.Reserve(WarmCount);
        Engine.BakedFigures.Reserve(WarmCount);
        despan();
    }

    public void despan() => Engine.Pool.DespawnAll();

    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta / distance * maxStep;
    }
}
