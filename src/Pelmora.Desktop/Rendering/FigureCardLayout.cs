namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Where a figure's card pictures lie: each baked frame is drawn once, from where the coarsest detail is
/// seen from (<see cref="FigureMeshBaker.SeenFrom"/>) with no perspective, into a cell of an atlas. The left
/// half of the atlas holds the frames' colours (alpha: covered or not), the right half, cell for cell, their
/// normals in the figure's own raylib-space axes, so a card is lit however its figure is turned. Every cell
/// frames the same rectangle of the view, one that holds the figure in any frame, so a card keeps its place
/// and size from frame to frame. All sizes and axes are in the figure's own engine space.
/// </summary>
internal sealed class FigureCardLayout
{
    /// <summary>Texels across the figure's reach: a card is drawn below about ten pixels a reach, so a texel is at most a pixel.</summary>
    public const float TexelsPerReach = 20f;
    /// <summary>The normals' cell lies this share of the atlas's width to the right of the colours' cell.</summary>
    public const float NormalShift = 0.5f;
    // A cell's edge texels stay empty, so sampling at the very edge of a card never reads its neighbour.
    private const int Border = 1;

    public FigureCardLayout(IReadOnlyList<MeshData> frames, float reach)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (frames.Count == 0) throw new ArgumentException("A card atlas needs at least one frame.", nameof(frames));
        if (!(reach > 0f) || float.IsInfinity(reach)) throw new ArgumentOutOfRangeException(nameof(reach));
        Toward = FigureMeshBaker.SeenFrom;
        Up = Vector3.Normalize(Vector3.UnitY - Vector3.Dot(Vector3.UnitY, Toward) * Toward);
        Right = Vector3.Cross(Toward, Up);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var mesh in frames)
            foreach (var p in mesh.Positions)
            {
                var q = MirroredSpace.Point(p);
                var seen = new Vector3(Vector3.Dot(q, Right), Vector3.Dot(q, Up), Vector3.Dot(q, Toward));
                min = Vector3.Min(min, seen);
                max = Vector3.Max(max, seen);
            }
        if (min.X > max.X) throw new ArgumentException("The frames have no vertices.", nameof(frames));
        var middle = 0.5f * (min + max);
        Centre = middle.X * Right + middle.Y * Up + middle.Z * Toward;
        HalfWidth = MathF.Max(0.5f * (max.X - min.X), 1e-3f * reach);
        HalfHeight = MathF.Max(0.5f * (max.Y - min.Y), 1e-3f * reach);
        float texels = TexelsPerReach / reach;
        CellWidth = (int)MathF.Ceiling(2f * HalfWidth * texels) + 2 * Border;
        CellHeight = (int)MathF.Ceiling(2f * HalfHeight * texels) + 2 * Border;
        CellCount = frames.Count;
        // Columns and rows chosen so the colours' half is about square.
        Columns = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(CellCount * (float)CellHeight / CellWidth)), 1, CellCount);
        Rows = (CellCount + Columns - 1) / Columns;
        Width = 2 * Columns * CellWidth;
        Height = Rows * CellHeight;
    }

    /// <summary>The way the pictures are seen from (towards the viewer), and the picture's up and right, as unit vectors.</summary>
    public Vector3 Toward { get; }
    public Vector3 Up { get; }
    public Vector3 Right { get; }
    /// <summary>The middle of the framed rectangle, at the depth of the middle of the figure: where a card stands.</summary>
    public Vector3 Centre { get; }
    public float HalfWidth { get; }
    public float HalfHeight { get; }
    public int CellWidth { get; }
    public int CellHeight { get; }
    public int CellCount { get; }
    public int Columns { get; }
    public int Rows { get; }
    /// <summary>The whole atlas in texels, colours and normals.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>The texels the framed rectangle fills in a cell's colour picture (x, y from the atlas's row 0, width, height).</summary>
    public (int X, int Y, int Width, int Height) Picture(int cell)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cell);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(cell, CellCount);
        return ((cell % Columns) * CellWidth + Border, (cell / Columns) * CellHeight + Border, CellWidth - 2 * Border, CellHeight - 2 * Border);
    }

    /// <summary>The texture coordinates of a cell's colour picture: left and right u, then v at the picture's foot and head.</summary>
    public (float Left, float Right, float Foot, float Head) TexCoords(int cell)
    {
        var (x, y, w, h) = Picture(cell);
        return ((float)x / Width, (float)(x + w) / Width, (float)y / Height, (float)(y + h) / Height);
    }
}
