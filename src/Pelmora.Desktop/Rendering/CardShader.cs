using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Figure cards (see <see cref="FigureCards"/>): the atlas's colour tinted by the vertex colour, left out
/// where the atlas is empty, lit a pixel by the atlas's normal, the light and ambient of the lit shader, and
/// fogged as it fogs. The light comes a vertex, in the figure's own axes (the normal slot carries it).
/// </summary>
internal sealed class CardShader : IDisposable
{
    /// <summary>Atlas texels with less alpha than this are not part of the figure.</summary>
    public const float AlphaCut = 0.5f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        out vec2 texCoord;
        out vec3 towardLight;
        out vec4 tint;
        out vec3 fogOffset;
        void main()
        {
            texCoord = vertexTexCoord;
            towardLight = vertexNormal;
            tint = vertexColor;
            fogOffset = (vertexPosition - viewPosition) * fogDensity;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 texCoord;
        in vec3 towardLight;
        in vec4 tint;
        in vec3 fogOffset;
        uniform sampler2D texture0;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float alphaCut;
        uniform float normalShift;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, texCoord);
            if (albedo.a < alphaCut) discard;
            vec3 normal = texture(texture0, texCoord + vec2(normalShift, 0.0)).rgb * 2.0 - 1.0;
            float diffuse = max(dot(normal, towardLight), 0.0);
            vec3 color = albedo.rgb * tint.rgb * (ambientColor + lightColor * diffuse);
            float visible = exp(-dot(fogOffset, fogOffset));
            finalColor = vec4(mix(fogColor, color, visible), 1.0);
        }
        """;

    private readonly int _lightColor, _ambient, _viewPosition, _fogColor, _fogDensity;
    private Material _material;

    public CardShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Raylib.GetShaderLocationAttrib(shader, "vertexTexCoord") < 0)
        {
            Raylib.UnloadShader(shader);
            throw new InvalidOperationException("The card shader did not build (see the GL messages above).");
        }
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "alphaCut"), AlphaCut, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "normalShift"), FigureCardLayout.NormalShift, ShaderUniformDataType.Float);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Sets the frame's light and fog; <paramref name="eye"/> is in raylib space.</summary>
    public void Apply(RenderSettings settings, Vector3 eye)
    {
        var shader = _material.Shader;
        Raylib.SetShaderValue(shader, _lightColor, LitShader.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambient, LitShader.Rgb(settings.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, LitShader.Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        float density = settings.FogEnabled ? MathF.Max(0f, settings.FogDensity) : 0f;
        Raylib.SetShaderValue(shader, _fogDensity, density, ShaderUniformDataType.Float);
    }

    /// <summary>The material that draws with <paramref name="atlas"/>.</summary>
    public unsafe Material With(Texture2D atlas)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = atlas;
        return _material;
    }

    // The material owns the shader; its texture is an atlas's, freed with the atlas, so it is put back first.
    public unsafe void Dispose()
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.UnloadMaterial(_material);
    }
}
