using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// One frame's cards of a figure model, as the vertices of one mesh in raylib's world space: four corners
/// a card, turned square to the eye with the figure's up kept upright on screen, standing where the
/// figure's middle is. Each corner carries its cell's texture coordinates, the figure's tint, and in
/// place of a normal the way to the light in the figure's own raylib-space axes (the atlas's normals are
/// in those). Arrays only grow, so a steady crowd fills them without allocating.
/// </summary>
internal sealed class FigureCards
{
    private const int InitialCapacity = 64;

    private Vector3[] _positions = new Vector3[4 * InitialCapacity];
    private Vector2[] _texCoords = new Vector2[4 * InitialCapacity];
    private Vector3[] _lights = new Vector3[4 * InitialCapacity];
    private Color[] _tints = new Color[4 * InitialCapacity];

    public int Count { get; private set; }
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, 4 * Count);
    public ReadOnlySpan<Vector2> TexCoords => _texCoords.AsSpan(0, 4 * Count);
    public ReadOnlySpan<Vector3> Lights => _lights.AsSpan(0, 4 * Count);
    public ReadOnlySpan<Color> Tints => _tints.AsSpan(0, 4 * Count);

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="cards"/> cards, so adding that many allocates nothing.</summary>
    public void Reserve(int cards)
    {
        while (_tints.Length / 4 < cards) Grow();
    }

    /// <summary>
    /// A card for a figure placed by <paramref name="world"/> (engine space) showing <paramref name="cell"/>,
    /// seen from <paramref name="eye"/> and lit from <paramref name="towardLight"/> (a unit vector), both engine space.
    /// </summary>
    public void Add(FigureCardLayout layout, int cell, in Matrix4x4 world, Vector3 eye, Vector3 towardLight, Color tint)
    {
        if (Count == _tints.Length / 4) Grow();
        var xAxis = new Vector3(world.M11, world.M12, world.M13);
        var yAxis = new Vector3(world.M21, world.M22, world.M23);
        var zAxis = new Vector3(world.M31, world.M32, world.M33);
        var centre = Vector3.Transform(layout.Centre, world);
        var toEye = eye - centre;
        float toEyeSquared = toEye.LengthSquared();
        toEye = toEyeSquared > 0f ? toEye / MathF.Sqrt(toEyeSquared) : Vector3.Normalize(Vector3.TransformNormal(layout.Toward, world));
        // The figure's up, square to the eye: upright on screen. Looked at straight from above, any up will do.
        float yScale = yAxis.Length();
        var up = yAxis - Vector3.Dot(yAxis, toEye) * toEye;
        up = up.LengthSquared() > 1e-8f * yScale * yScale ? Vector3.Normalize(up) : Vector3.Normalize(zAxis - Vector3.Dot(zAxis, toEye) * toEye);
        var right = Vector3.Cross(toEye, up);
        var across = layout.HalfWidth * xAxis.Length() * right;
        var along = layout.HalfHeight * yScale * up;

        // The way to the light in the figure's axes (inverse of its turn and scale), mirrored as the atlas's normals are.
        var light = new Vector3(Vector3.Dot(towardLight, xAxis) / xAxis.LengthSquared(),
                                Vector3.Dot(towardLight, yAxis) / yAxis.LengthSquared(),
                                Vector3.Dot(towardLight, zAxis) / zAxis.LengthSquared());
        light = MirroredSpace.Point(Vector3.Normalize(light));

        var (left, rightU, foot, head) = layout.TexCoords(cell);
        int v = 4 * Count;
        // Foot left, foot right, head right, head left: counter-clockwise seen from the eye.
        _positions[v] = MirroredSpace.Point(centre - across - along);
        _positions[v + 1] = MirroredSpace.Point(centre + across - along);
        _positions[v + 2] = MirroredSpace.Point(centre + across + along);
        _positions[v + 3] = MirroredSpace.Point(centre - across + along);
        _texCoords[v] = new Vector2(left, foot);
        _texCoords[v + 1] = new Vector2(rightU, foot);
        _texCoords[v + 2] = new Vector2(rightU, head);
        _texCoords[v + 3] = new Vector2(left, head);
        for (int i = v; i < v + 4; i++)
        {
            _lights[i] = light;
            _tints[i] = tint;
        }
        Count++;
    }

    /// <summary>The two triangles of every card, for the mesh the cards are drawn from.</summary>
    public static void QuadIndices(Span<ushort> into)
    {
        for (int c = 0; 6 * c + 5 < into.Length; c++)
        {
            int v = 4 * c;
            into[6 * c] = (ushort)v;
            into[6 * c + 1] = (ushort)(v + 1);
            into[6 * c + 2] = (ushort)(v + 2);
            into[6 * c + 3] = (ushort)v;
            into[6 * c + 4] = (ushort)(v + 2);
            into[6 * c + 5] = (ushort)(v + 3);
        }
    }

    /// <summary>This frame's cards as one dumped mesh drawn with <paramref name="texture"/>.</summary>
    public MeshDump ToDump(int texture)
    {
        int vertices = 4 * Count;
        var dump = new MeshDump
        {
            Positions = new float[3 * vertices], Normals = new float[3 * vertices], TexCoords = new float[2 * vertices],
            Colors = new byte[4 * vertices], Indices = new ushort[6 * Count], Texture = texture,
        };
        for (int i = 0; i < vertices; i++)
        {
            _positions[i].CopyTo(dump.Positions, 3 * i);
            _lights[i].CopyTo(dump.Normals, 3 * i);
            _texCoords[i].CopyTo(dump.TexCoords, 2 * i);
            (dump.Colors[4 * i], dump.Colors[4 * i + 1], dump.Colors[4 * i + 2], dump.Colors[4 * i + 3]) = (_tints[i].R, _tints[i].G, _tints[i].B, _tints[i].A);
        }
        QuadIndices(dump.Indices);
        return dump;
    }

    private void Grow()
    {
        int size = 2 * _tints.Length;
        Array.Resize(ref _positions, size);
        Array.Resize(ref _texCoords, size);
        Array.Resize(ref _lights, size);
        Array.Resize(ref _tints, size);
    }
}
