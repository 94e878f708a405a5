/*
 * Turns saved frames into ready ones holding GPU handles. The constructor gathers the characters
 * of every frame's text, then Ready is called for each frame and goes through MeshOf, TextureOf
 * and FontAt, which look in a cache before loading. Meshes and textures are keyed by content,
 * because the same data may sit at different indices in different frames. The ready frames hold
 * only handles, which this class owns until Dispose, so it must outlive the drawing and be
 * disposed while the window is open.
 */
using System.Security.Cryptography;
using System.Text;
using Raylib_cs;

namespace Pelmora.BareDraw;

/// <summary>
/// Loads what the dumped frames draw, before any frame is timed: each distinct mesh and texture once (frames
/// repeat them), the font at every size the text is drawn at, a colour buffer per batch.
/// </summary>
internal sealed unsafe class Uploads : IDisposable
{
    private readonly Dictionary<string, Mesh> _meshes = new();
    private readonly Dictionary<string, Texture2D> _textures = new();
    private readonly Dictionary<int, Font> _fonts = new();
    private readonly List<uint> _buffers = new();
    private readonly string _fontPath;
    /// <summary>
    /// Shared by every font size; a character missing here would have no glyph in any of them.
    /// </summary>
    private readonly int[] _codepoints;

    public Uploads(IReadOnlyList<SavedFrame> frames, string fontPath)
    {
        _fontPath = fontPath;
        var codepoints = new SortedSet<int>();
        // Printable ASCII, 32 to 126, goes in whatever the text holds.
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        foreach (var frame in frames)
            foreach (var call in frame.Backdrop.Concat(frame.Ui))
                if (call.Text is not null)
                    foreach (var rune in call.Text.EnumerateRunes()) codepoints.Add(rune.Value);
        _codepoints = codepoints.ToArray();
    }

    public ReadyFrame Ready(SavedFrame saved)
    {
        var v = saved.View;
        var frame = new ReadyFrame
        {
            Saved = saved,
            View = new Camera3D(new Vector3(v[0], v[1], v[2]), new Vector3(v[3], v[4], v[5]), new Vector3(v[6], v[7], v[8]), v[9], CameraProjection.Perspective),
        };
        // Same order as the saved list, so the frame's own texture indices work on this array.
        var textures = saved.Textures.Select(TextureOf).ToArray();
        foreach (var batch in saved.Batches)
        {
            var mesh = saved.Meshes[batch.Mesh];
            int count = batch.Depths.Length;
            var order = Enumerable.Range(0, count).ToArray();
            // Depths are minus the squared distance, so ascending order is far to near: distances
            // 2 and 5 give -4 and -25, and the order becomes 1, 0. The keys are sorted as a copy
            // because Transforms and Colors are still read by the saved index. Solid batches keep
            // the dumped order.
            if (batch.Pass != 0) Array.Sort(batch.Depths.ToArray(), order);
            var ready = new ReadyBatch
            {
                Pass = batch.Pass,
                Mesh = MeshOf(mesh),
                Texture = mesh.Texture >= 0 ? textures[mesh.Texture] : default,
                AlphaCut = batch.AlphaCut,
                NormalShift = batch.NormalShift,
                Transforms = order.Select(i => Matrix(batch.Transforms.AsSpan(16 * i, 16))).ToArray(),
                Colors = order.Select(i => new Vector4(batch.Colors.AsSpan(4 * i, 4))).ToArray(),
            };
            // Each batch gets its own buffer, even where meshes are shared, made dynamic because
            // DrawBatch refills it every draw.
            fixed (Vector4* data = ready.Colors) ready.ColorBuffer = Rlgl.LoadVertexBuffer(data, count * sizeof(Vector4), true);
            _buffers.Add(ready.ColorBuffer);
            frame.Batches.Add(ready);
        }
        frame.Backdrop.AddRange(saved.Backdrop.Select(c => Call(c, textures)));
        frame.Ui.AddRange(saved.Ui.Select(c => Call(c, textures)));
        return frame;
    }

    private static Matrix4x4 Matrix(ReadOnlySpan<float> t) =>
        new(t[0], t[1], t[2], t[3], t[4], t[5], t[6], t[7], t[8], t[9], t[10], t[11], t[12], t[13], t[14], t[15]);

    private ReadyCall Call(SavedUiCall call, Texture2D[] textures)
    {
        // A missing rectangle, or one without exactly four numbers, becomes all zeros.
        var box = call.Box is { Length: 4 } b ? new Rectangle(b[0], b[1], b[2], b[3]) : default;
        // The colour is unpacked from the top byte down: 0x336699FF gives red 0x33, green 0x66,
        // blue 0x99 and alpha 0xFF.
        var ready = new ReadyCall
        {
            Kind = call.Kind,
            Box = box,
            Source = call.Source is { Length: 4 } s ? new Rectangle(s[0], s[1], s[2], s[3]) : default,
            Texture = call.Texture >= 0 ? textures[call.Texture] : default,
            Color = new Color((byte)(call.Color >> 24), (byte)(call.Color >> 16), (byte)(call.Color >> 8), (byte)call.Color),
            Size = call.Size,
            Spacing = call.Spacing,
            Roundness = call.Roundness,
            Segments = call.Segments,
            Thickness = call.Thickness,
        };
        if (call.Kind == "Text")
        {
            // The font is loaded at a whole pixel size, but the call keeps its exact Size, so
            // raylib scales the glyphs by the small difference.
            ready.Font = FontAt((int)MathF.Round(call.Size));
            // The nul ends the string for raylib's C side; null text becomes an empty line.
            ready.Utf8 = Encoding.UTF8.GetBytes(call.Text + "\0");
        }
        return ready;
    }

    private Font FontAt(int size)
    {
        if (_fonts.TryGetValue(size, out var font)) return font;
        font = Raylib.LoadFontEx(_fontPath, size, _codepoints, _codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return _fonts[size] = font;
    }

    private Texture2D TextureOf(SavedTexture saved)
    {
        // Size and filter are part of the key: 2 × 8 and 4 × 4 pictures can hold the same 64
        // bytes, and a filter belongs to the texture, not to a draw.
        string key = $"{saved.Width}x{saved.Height}:{saved.Filter}:{Convert.ToHexString(SHA256.HashData(saved.Rgba))}";
        if (_textures.TryGetValue(key, out var texture)) return texture;
        fixed (byte* pixels = saved.Rgba)
        {
            // The image only borrows the pinned managed array, so it is not unloaded; the pixels
            // are copied to the GPU inside the fixed block.
            var image = new Image { Data = pixels, Width = saved.Width, Height = saved.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Must come before the filter is set: raylib falls back to plain linear filtering when a
        // texture has no mipmaps.
        if (saved.Filter == "Trilinear") Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, saved.Filter switch { "Trilinear" => TextureFilter.Trilinear, "Point" => TextureFilter.Point, _ => TextureFilter.Bilinear });
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return _textures[key] = texture;
    }

    private Mesh MeshOf(SavedMesh saved)
    {
        // The mesh's Texture index is left out of the hash, so equal shapes with different
        // textures share one upload; the texture travels in the batch.
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Bytes(saved.Positions));
        hash.AppendData(Bytes(saved.Normals));
        hash.AppendData(saved.Colors);
        hash.AppendData(Bytes(saved.TexCoords));
        hash.AppendData(Bytes(saved.Indices));
        string key = Convert.ToHexString(hash.GetHashAndReset());
        if (_meshes.TryGetValue(key, out var mesh)) return mesh;

        int vertices = saved.Positions.Length / 3;
        // A quad has 12 position floats and 6 indices, so 4 vertices and 2 triangles.
        mesh = new Mesh(vertices, saved.Indices.Length / 3);
        mesh.Vertices = Copy(saved.Positions);
        mesh.Normals = Copy(saved.Normals);
        // Left null when empty, which tells raylib's upload that the mesh has no such data.
        if (saved.Colors.Length > 0) mesh.Colors = Copy(saved.Colors);
        if (saved.TexCoords.Length > 0) mesh.TexCoords = Copy(saved.TexCoords);
        mesh.Indices = Copy(saved.Indices);
        // Fills in the vertex array id that DrawBatch binds, so the mesh is cached only
        // afterwards. False asks for static buffers, as the shape doesn't change.
        Raylib.UploadMesh(ref mesh, false);
        return _meshes[key] = mesh;
    }

    /// <summary>
    /// Views the array's memory as bytes for hashing, without a copy.
    /// </summary>
    private static ReadOnlySpan<byte> Bytes<T>(T[] values) where T : unmanaged => System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan());

    // Raylib frees a mesh's arrays itself when it unloads it: they come from its allocator.
    private static T* Copy<T>(T[] values) where T : unmanaged
    {
        var copy = (T*)Raylib.MemAlloc((uint)(values.Length * sizeof(T)));
        values.AsSpan().CopyTo(new Span<T>(copy, values.Length));
        return copy;
    }

    public void Dispose()
    {
        // Each cache holds a handle once however many frames use it, so nothing is freed twice.
        foreach (var buffer in _buffers) Rlgl.UnloadVertexBuffer(buffer);
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        foreach (var font in _fonts.Values) Raylib.UnloadFont(font);
    }
}
