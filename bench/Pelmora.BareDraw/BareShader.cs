using Raylib_cs;

namespace Pelmora.BareDraw;

/// <summary>
/// Instanced drawing with one directional light worked out a vertex, ambient light and squared-exponential
/// fog a pixel; each instance brings a matrix and a colour that tints the mesh's vertex colours. The textured
/// form also samples the material's texture and discards fragments under an alpha cut; the pixel-lit form
/// reads each pixel's normal from the texture and the way to the light from the mesh's normals.
/// </summary>
internal sealed class BareShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 uv;
        #endif
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 eye;
        uniform float fogDensity;
        out vec4 lit;
        out vec3 fogReach;
        #ifdef PIXEL_LIT
        out vec3 lightWay;
        #endif
        void main()
        {
            vec4 position = instanceTransform * vec4(vertexPosition, 1.0);
            vec4 color = vertexColor * instanceColor;
        #ifdef PIXEL_LIT
            // The normal slot holds the way to the light; the light is worked out a pixel.
            lightWay = vertexNormal;
            lit = color;
        #else
            // Normals go through the cofactor matrix, so a stretched instance keeps them square to its faces.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 normal = normalize(cofactor * vertexNormal) * sign(determinant(m));
            lit = vec4(color.rgb * (ambient + lightColor * max(dot(normal, lightDirection), 0.0)), color.a);
        #endif
            fogReach = (position.xyz - eye) * fogDensity;
        #ifdef TEXTURED
            uv = vertexTexCoord;
        #endif
            gl_Position = mvp * position;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 lit;
        in vec3 fogReach;
        #ifdef TEXTURED
        in vec2 uv;
        uniform sampler2D texture0;
        uniform float alphaCut;
        #endif
        #ifdef PIXEL_LIT
        in vec3 lightWay;
        uniform float normalShift;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        #endif
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 color = lit;
        #ifdef TEXTURED
            color *= texture(texture0, uv);
            if (color.a < alphaCut) discard;
        #endif
        #ifdef PIXEL_LIT
            vec3 normal = texture(texture0, uv + vec2(normalShift, 0.0)).rgb * 2.0 - 1.0;
            color = vec4(color.rgb * (ambient + lightColor * max(dot(normal, lightWay), 0.0)), 1.0);
        #endif
            finalColor = vec4(mix(fogColor, color.rgb, exp(-dot(fogReach, fogReach))), color.a);
        }
        """;

    private readonly int _lightDirection, _lightColor, _ambient, _eye, _fogDensity, _fogColor, _alphaCut, _normalShift;

    /// <param name="textured">Samples the material's texture, with an alpha cut.</param>
    /// <param name="pixelLit">Lit a pixel from normals in the texture (see <see cref="SetNormalShift"/>); only textured.</param>
    public BareShader(bool textured, bool pixelLit = false)
    {
        string define = (textured || pixelLit ? "#define TEXTURED\n" : "") + (pixelLit ? "#define PIXEL_LIT\n" : "");
        var shader = Raylib.LoadShaderFromMemory(WithDefine(Vertex, define), WithDefine(Fragment, define));
        InstanceColor = Raylib.GetShaderLocationAttrib(shader, "instanceColor");
        int transforms = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        if (InstanceColor < 0 || transforms < 0) throw new InvalidOperationException("bare-draw: the shader did not build");
        // Raylib's instanced draw sends the matrices to the attribute at the model-matrix slot.
        unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = transforms; }
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _eye = Raylib.GetShaderLocation(shader, "eye");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _alphaCut = Raylib.GetShaderLocation(shader, "alphaCut");
        _normalShift = Raylib.GetShaderLocation(shader, "normalShift");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
    }

    public Material Material { get; }
    public int InstanceColor { get; }

    public void SetFrame(SavedFrame frame, Vector3 eye)
    {
        var shader = Material.Shader;
        Raylib.SetShaderValue(shader, _lightDirection, new Vector3(frame.TowardLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, frame.LightColor.Rgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambient, frame.AmbientColor.Rgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _eye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogDensity, frame.FogEnabled ? MathF.Max(0f, frame.FogDensity) : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _fogColor, frame.FogColor.Rgb, ShaderUniformDataType.Vec3);
    }

    public void SetAlphaCut(float cut)
    {
        if (_alphaCut >= 0) Raylib.SetShaderValue(Material.Shader, _alphaCut, cut, ShaderUniformDataType.Float);
    }

    /// <summary>How far right of a pixel's texel its normal lies in the texture.</summary>
    public void SetNormalShift(float shift)
    {
        if (_normalShift >= 0) Raylib.SetShaderValue(Material.Shader, _normalShift, shift, ShaderUniformDataType.Float);
    }

    /// <summary>Points the material's texture at <paramref name="texture"/>.</summary>
    public unsafe void SetTexture(Texture2D texture) => Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    private static string WithDefine(string source, string define)
    {
        int line = source.IndexOf('\n') + 1;
        return source[..line] + define + source[line..];
    }

    // Unloading a material unloads its texture too: the textures are the uploads', so the default goes back first.
    public unsafe void Dispose()
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.UnloadMaterial(Material);
    }
}
