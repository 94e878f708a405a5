using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// This frame's figures of one model drawn as merged meshes: each one's mesh (clip × frame × detail) and
/// matrix in one list, sorted by mesh when drawn, so each mesh's copies go out in one instanced call from
/// one stretch of a shared array. One list for all of a model's meshes grows only with the crowd: a list a
/// mesh would grow again every time its own share of the crowd reached a new high, as soldiers pass from
/// one pose frame or one detail to the next. Every copy is untinted (its colours are the mesh's own): one
/// buffer of white instance colours serves every mesh.
/// </summary>
internal sealed unsafe class FigureInstances : IDisposable
{
    private const int InitialCapacity = 64;

    private readonly int[] _counts;
    private readonly int[] _starts;
    private int[] _meshes = new int[InitialCapacity];
    private Matrix4x4[] _transforms = new Matrix4x4[InitialCapacity];
    private float[] _depths = new float[InitialCapacity];
    private Matrix4x4[] _sorted = new Matrix4x4[InitialCapacity];
    private float[] _sortedDepths = new float[InitialCapacity];
    private bool _isSorted = true;
    private uint _whites;
    private int _whitesCapacity;

    public FigureInstances(int meshCount)
    {
        _counts = new int[meshCount];
        _starts = new int[meshCount];
    }

    public int Count { get; private set; }

    /// <summary>Makes room for <paramref name="copies"/> copies, so adding that many allocates nothing.</summary>
    public void Reserve(int copies)
    {
        while (_meshes.Length < copies) Grow();
    }

    public void Clear()
    {
        Count = 0;
        _isSorted = false;
    }

    /// <param name="transform">Instance matrix as raylib takes it (see <see cref="MirroredSpace.InstanceMatrix"/>).</param>
    public void Add(int mesh, in Matrix4x4 transform, float distanceSquared)
    {
        if (Count == _meshes.Length) Grow();
        _meshes[Count] = mesh;
        _transforms[Count] = transform;
        _depths[Count] = -distanceSquared;
        Count++;
        _isSorted = false;
    }

    /// <summary>The copies of a mesh, in the order they were added.</summary>
    public ReadOnlySpan<Matrix4x4> Of(int mesh)
    {
        Sort();
        return _sorted.AsSpan(_starts[mesh], _counts[mesh]);
    }

    /// <summary>Every mesh's copies, one instanced call a mesh.</summary>
    public void Draw(Mesh[] meshes, LitShader shader)
    {
        if (Count == 0) return;
        Sort();
        if (_whitesCapacity < _sorted.Length) LoadWhites();
        fixed (Matrix4x4* transforms = _sorted)
        {
            for (int m = 0; m < _counts.Length; m++)
            {
                if (_counts[m] == 0) continue;
                InstanceColors.Point(meshes[m], _whites, shader.ColorAttribute);
                Raylib.DrawMeshInstanced(meshes[m], shader.Material, transforms + _starts[m], _counts[m]);
            }
        }
    }

    // White for as many copies as the list holds; made again only when the list has grown, filled a stretch at a time.
    private void LoadWhites()
    {
        if (_whites != 0) Rlgl.UnloadVertexBuffer(_whites);
        _whitesCapacity = _sorted.Length;
        _whites = Rlgl.LoadVertexBuffer(null, _whitesCapacity * sizeof(Vector4), true);
        fixed (Vector4* data = Whites)
            for (int at = 0; at < _whitesCapacity; at += Whites.Length)
                Rlgl.UpdateVertexBuffer(_whites, data, Math.Min(Whites.Length, _whitesCapacity - at) * sizeof(Vector4), at * sizeof(Vector4));
    }

    private static readonly Vector4[] Whites = CreateWhites();

    private static Vector4[] CreateWhites()
    {
        var whites = new Vector4[256];
        Array.Fill(whites, Vector4.One);
        return whites;
    }

    public void Dispose()
    {
        if (_whites != 0) Rlgl.UnloadVertexBuffer(_whites);
        _whites = 0;
        _whitesCapacity = 0;
    }

    /// <summary>A mesh's copies as a dumped batch in the solid pass, of dumped mesh <paramref name="dumpedMesh"/>.</summary>
    public BatchDump Save(int mesh, int dumpedMesh)
    {
        Sort();
        int count = _counts[mesh], start = _starts[mesh];
        var transforms = new float[count * 16];
        var colors = new float[count * 4];
        var depths = new float[count];
        for (int i = 0; i < count; i++)
        {
            BatchDump.WriteTransform(transforms, i, _sorted[start + i]);
            colors.AsSpan(i * 4, 4).Fill(1f);
            depths[i] = _sortedDepths[start + i];
        }
        return new BatchDump { Pass = 0, Mesh = dumpedMesh, Transforms = transforms, Colors = colors, Depths = depths };
    }

    // A counting sort by mesh: stable, and linear in the copies.
    private void Sort()
    {
        if (_isSorted) return;
        Array.Clear(_counts);
        for (int i = 0; i < Count; i++) _counts[_meshes[i]]++;
        int start = 0;
        for (int m = 0; m < _counts.Length; m++)
        {
            _starts[m] = start;
            start += _counts[m];
        }
        // The starts move on as copies are placed, then are put back.
        for (int i = 0; i < Count; i++)
        {
            int at = _starts[_meshes[i]]++;
            _sorted[at] = _transforms[i];
            _sortedDepths[at] = _depths[i];
        }
        for (int m = 0; m < _counts.Length; m++) _starts[m] -= _counts[m];
        _isSorted = true;
    }

    private void Grow()
    {
        int size = 2 * _meshes.Length;
        Array.Resize(ref _meshes, size);
        Array.Resize(ref _transforms, size);
        Array.Resize(ref _depths, size);
        Array.Resize(ref _sorted, size);
        Array.Resize(ref _sortedDepths, size);
    }
}
