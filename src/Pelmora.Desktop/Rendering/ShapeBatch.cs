using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// The copies of one mesh drawn this frame, sent in one instanced call. Arrays only grow, so a steady
/// scene draws without allocating; the colour buffer on the GPU grows with them.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    private const int InitialCapacity = 64;

    private readonly Mesh _mesh;
    private readonly bool _backToFront;
    private Matrix4x4[] _transforms = new Matrix4x4[InitialCapacity];
    private Vector4[] _colors = new Vector4[InitialCapacity];
    private float[] _depths = new float[InitialCapacity];
    private int[] _order = new int[InitialCapacity];
    private Matrix4x4[] _sortedTransforms = new Matrix4x4[InitialCapacity];
    private Vector4[] _sortedColors = new Vector4[InitialCapacity];
    private uint _colorBuffer;
    private int _colorBufferCapacity;

    /// <param name="backToFront">Sort far to near before drawing (for see-through shapes).</param>
    public ShapeBatch(Mesh mesh, bool backToFront)
    {
        _mesh = mesh;
        _backToFront = backToFront;
    }

    public int Count { get; private set; }

    /// <param name="transform">Instance matrix as raylib takes it (see <see cref="MirroredSpace.InstanceMatrix"/>).</param>
    /// <param name="distanceSquared">Squared distance from the eye, used only when sorting.</param>
    public void Add(in Matrix4x4 transform, Vector4 color, float distanceSquared)
    {
        if (Count == _transforms.Length) Grow();
        _transforms[Count] = transform;
        _colors[Count] = color;
        _depths[Count] = -distanceSquared;
        Count++;
    }

    public void Clear() => Count = 0;

    /// <summary>The instances as they were added (before any sorting), for a frame dump.</summary>
    public BatchDump Save(int pass, int mesh)
    {
        var transforms = new float[Count * 16];
        var colors = new float[Count * 4];
        for (int i = 0; i < Count; i++)
        {
            BatchDump.WriteTransform(transforms, i, _transforms[i]);
            _colors[i].CopyTo(colors.AsSpan(i * 4, 4));
        }
        var depths = new float[Count];
        Array.Copy(_depths, depths, Count);
        return new BatchDump { Pass = pass, Mesh = mesh, Transforms = transforms, Colors = colors, Depths = depths };
    }

    public void Draw(LitShader shader)
    {
        if (Count == 0) return;
        if (_backToFront) SortFarToNear();
        BindColors(shader.ColorAttribute);
        Raylib.DrawMeshInstanced(_mesh, shader.Material, _transforms, Count);
    }

    private void SortFarToNear()
    {
        for (int i = 0; i < Count; i++) _order[i] = i;
        Array.Sort(_depths, _order, 0, Count);
        for (int i = 0; i < Count; i++)
        {
            _sortedTransforms[i] = _transforms[_order[i]];
            _sortedColors[i] = _colors[_order[i]];
        }
        (_transforms, _sortedTransforms) = (_sortedTransforms, _transforms);
        (_colors, _sortedColors) = (_sortedColors, _colors);
    }

    // This frame's colours into the GPU buffer (grown with the arrays), then the attribute pointed at it.
    private void BindColors(int location)
    {
        fixed (Vector4* data = _colors)
        {
            if (_colorBufferCapacity < Count)
            {
                if (_colorBuffer != 0) Rlgl.UnloadVertexBuffer(_colorBuffer);
                _colorBufferCapacity = _colors.Length;
                _colorBuffer = Rlgl.LoadVertexBuffer(data, _colorBufferCapacity * sizeof(Vector4), true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_colorBuffer, data, Count * sizeof(Vector4), 0);
            }
        }

        InstanceColors.Point(_mesh, _colorBuffer, location);
    }

    private void Grow()
    {
        int size = _transforms.Length * 2;
        Array.Resize(ref _transforms, size);
        Array.Resize(ref _colors, size);
        Array.Resize(ref _depths, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _sortedTransforms, size);
        Array.Resize(ref _sortedColors, size);
    }

    public void Dispose()
    {
        if (_colorBuffer != 0) Rlgl.UnloadVertexBuffer(_colorBuffer);
        _colorBuffer = 0;
    }
}
