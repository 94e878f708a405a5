using System.Text.Json.Serialization;

namespace Pelmora.Desktop.Rendering;

/// <summary>How a <see cref="TextureDump"/> is sampled.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<TextureFilterDump>))]
internal enum TextureFilterDump
{
    Bilinear,
    /// <summary>The nearest texel.</summary>
    Point,
    /// <summary>Through mipmaps made from the texture.</summary>
    Trilinear,
}
