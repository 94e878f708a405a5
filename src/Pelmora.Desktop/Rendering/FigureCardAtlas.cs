using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// A figure model's card pictures (see <see cref="FigureCardLayout"/>), drawn once from its merged meshes
/// into a render texture, read back, and kept as a plain texture sampled texel for texel (no filtering:
/// it looks like the rasterised figure and costs the software rasteriser least). The bytes stay for frame dumps.
/// </summary>
internal sealed class FigureCardAtlas : IDisposable
{
    // Vertex colour or normal (in the mesh's own axes, 0..1 for −1..1), unlit: the cards are lit when drawn.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 normal;
        out vec4 color;
        void main()
        {
            normal = vertexNormal;
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 normal;
        in vec4 color;
        uniform float showNormals;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(normal) * 0.5 + 0.5;
            finalColor = vec4(mix(color.rgb, n, showNormals), 1.0);
        }
        """;

    public FigureCardAtlas(FigureCardLayout layout, IReadOnlyList<Mesh> frames, float reach)
    {
        if (frames.Count != layout.CellCount) throw new ArgumentException("one mesh a cell is needed", nameof(frames));
        Layout = layout;
        Rgba = Bake(layout, frames, reach);
        unsafe
        {
            fixed (byte* data = Rgba)
            {
                var image = new Image { Data = data, Width = layout.Width, Height = layout.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public FigureCardLayout Layout { get; }
    public Texture2D Texture { get; }
    /// <summary>The atlas's texels, row 0 first (the row v = 0 samples).</summary>
    public byte[] Rgba { get; }

    public TextureDump ToDump() => new() { Width = Layout.Width, Height = Layout.Height, Rgba = Rgba, Filter = TextureFilterDump.Point };

    private static unsafe byte[] Bake(FigureCardLayout layout, IReadOnlyList<Mesh> frames, float reach)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        int showNormals = Raylib.GetShaderLocation(shader, "showNormals");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var target = Raylib.LoadRenderTexture(layout.Width, layout.Height);
        try
        {
            // A view with no perspective from well out along the way the pictures are seen from, in raylib's axes.
            var middle = MirroredSpace.Point(layout.Centre);
            var view = new Camera3D(middle + MirroredSpace.Point(layout.Toward) * (4f * reach), middle, MirroredSpace.Point(layout.Up), 1f, CameraProjection.Orthographic);
            var projection = Raymath.MatrixOrtho(-layout.HalfWidth, layout.HalfWidth, -layout.HalfHeight, layout.HalfHeight, 0.5f * reach, 8f * reach);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.DisableColorBlend();
            for (int side = 0; side < 2; side++)
            {
                Raylib.SetShaderValue(shader, showNormals, (float)side, ShaderUniformDataType.Float);
                for (int cell = 0; cell < layout.CellCount; cell++)
                {
                    var (x, y, w, h) = layout.Picture(cell);
                    Raylib.BeginMode3D(view);
                    Rlgl.SetMatrixProjection(projection);
                    Rlgl.Viewport(x + side * layout.Width / 2, y, w, h);
                    Raylib.DrawMesh(frames[cell], material, Matrix4x4.Identity);
                    Raylib.EndMode3D();
                }
            }
            Rlgl.EnableColorBlend();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var bytes = new byte[layout.Width * layout.Height * 4];
                new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
                return bytes;
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadMaterial(material);
        }
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
