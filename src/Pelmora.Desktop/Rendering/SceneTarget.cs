using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Where the 3D is drawn when its size is not the window's (a render scale below 100 %): a render texture
/// of that size, then stretched over the window before the UI paints at the window's own pixels. A whole
/// number of window pixels a texel (the automatic scale of a window twice the default's, 50 %) repeats each
/// texel, which costs the software rasteriser least and blurs nothing; any other stretch is filtered
/// bilinearly, so no rows come out doubled. The texture is made again only when the size changes.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    // Only samples: raylib's own shader multiplies each texel by a white tint and a white vertex colour,
    // the same picture for about a fifth more of the software rasteriser's work over the window's pixels.
    private const string ShowFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private RenderTexture2D _texture;
    private TextureFilter _filter;
    private Shader _show;

    public int Width => _texture.Texture.Width;
    public int Height => _texture.Texture.Height;

    /// <summary>Sends what follows to a texture of this size, until <see cref="ShowOver"/>.</summary>
    public void Begin(int width, int height)
    {
        if (_texture.Id == 0 || Width != width || Height != height)
        {
            Release();
            _texture = Raylib.LoadRenderTexture(width, height);
            _filter = TextureFilter.Point;
        }
        // Made with the first texture, when the GL is surely up; a failed compile hands back raylib's own shader.
        if (_show.Id == 0) _show = Raylib.LoadShaderFromMemory(null, ShowFragment);
        Raylib.BeginTextureMode(_texture);
    }

    /// <summary>Ends the texture's drawing and stretches it over the window. The picture is opaque: no blending.</summary>
    public void ShowOver(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        var filter = IsWhole(windowWidth, Width) && IsWhole(windowHeight, Height) ? TextureFilter.Point : TextureFilter.Bilinear;
        if (filter != _filter)
        {
            Raylib.SetTextureFilter(_texture.Texture, filter);
            _filter = filter;
        }
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_show);
        // A render texture's rows run bottom up: the source is read with its height negated.
        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private static bool IsWhole(int window, int texture) => window % texture == 0;

    private void Release()
    {
        if (_texture.Id != 0) Raylib.UnloadRenderTexture(_texture);
        _texture = default;
    }

    public void Dispose()
    {
        Release();
        // raylib leaves its own shader alone (the one a failed compile hands back).
        if (_show.Id != 0) Raylib.UnloadShader(_show);
        _show = default;
    }
}
