namespace Pelmora.Engine;

/// <summary>A virtual camera's lens; the brain hands it to the real camera.</summary>
public sealed class Lens
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
}
