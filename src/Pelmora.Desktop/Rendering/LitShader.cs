using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Flat colour, one directional light, ambient light and squared-exponential fog, for instanced draws
/// only: every instance brings its own transform and colour, which tints the mesh's vertex colours (white
/// for a mesh without them: raylib then feeds the attribute its default). Raylib's instanced path sends the
/// transforms to the attribute at the model-matrix slot and draws nothing if that slot is unset,
/// hence the explicit lookup of <c>instanceTransform</c>.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light is worked out a vertex and fog a pixel: on a software rasteriser the pixels are most of the
    // frame's work, and the shapes are flat-faced or finely enough divided that lit corners blend smoothly.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        out vec3 fogOffset;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // The inverse transpose, up to a positive factor, from the columns' cross products: normals stay
            // square to stretched faces without a matrix inverse a vertex.
            mat3 m = mat3(instanceTransform);
            vec3 bc = cross(m[1], m[2]);
            vec3 n = bc * vertexNormal.x + cross(m[2], m[0]) * vertexNormal.y + cross(m[0], m[1]) * vertexNormal.z;
            n = normalize(n) * sign(dot(m[0], bc));
            float diffuse = max(dot(n, towardLight), 0.0);
            vec4 color = instanceColor * vertexColor;
            fragColor = vec4(color.rgb * (ambientColor + lightColor * diffuse), color.a);
            fogOffset = (world.xyz - viewPosition) * fogDensity;
            gl_Position = mvp * world;
        }
        """;

    // Squared-exponential fog: the squared length of the scaled offset, so no square root a pixel.
    private const string FragmentSource = """
        #version 330
        in vec3 fogOffset;
        in vec4 fragColor;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            float visible = exp(-dot(fogOffset, fogOffset));
            finalColor = vec4(mix(fogColor, fragColor.rgb, visible), fragColor.a);
        }
        """;

    // Sunlight from above, a little behind and to the left of a camera that looks down the track.
    internal static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.45f));
    internal static readonly Vector3 LightColor = new(0.72f, 0.7f, 0.64f);

    /// <summary>The way to the light in raylib space, as the shader gets it.</summary>
    internal static Vector3 TowardLightDrawn => MirroredSpace.Point(TowardLight);

    private readonly int _towardLight, _lightColor, _ambient, _viewPosition, _fogColor, _fogDensity;

    public Material Material { get; }
    public Shader Shader => Material.Shader;
    /// <summary>Attribute location of the per-instance colour.</summary>
    public int ColorAttribute { get; }

    public unsafe LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        int transforms = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        ColorAttribute = Raylib.GetShaderLocationAttrib(shader, "instanceColor");
        if (transforms < 0 || ColorAttribute < 0)
        {
            Raylib.UnloadShader(shader);
            throw new InvalidOperationException("The lit shader did not build (see the GL messages above).");
        }
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = transforms;

        _towardLight = Raylib.GetShaderLocation(shader, "towardLight");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");

        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
    }

    /// <summary>Sets the frame's light and fog; <paramref name="eye"/> is in raylib space.</summary>
    public void Apply(RenderSettings settings, Vector3 eye)
    {
        var shader = Shader;
        Raylib.SetShaderValue(shader, _towardLight, TowardLightDrawn, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambient, Rgb(settings.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        float density = settings.FogEnabled ? MathF.Max(0f, settings.FogDensity) : 0f;
        Raylib.SetShaderValue(shader, _fogDensity, density, ShaderUniformDataType.Float);
    }

    internal static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    // The material owns the shader; unloading it frees both.
    public void Dispose() => Raylib.UnloadMaterial(Material);
}
