using System.Text.Json.Serialization;

namespace Pelmora.Game;

/// <summary>
/// An army as a level file places it: where it stands (distance along the track and lane), its box
/// formation, how fast its units march, and how near the runner must come before it marches in.
/// </summary>
public sealed record ArmyPlacement
{
    [JsonRequired] public float At { get; init; }
    public int Lane { get; init; }
    /// <summary>Columns across the track.</summary>
    public int Width { get; init; } = 5;
    /// <summary>Rows along the track.</summary>
    public int Rows { get; init; } = 5;
    public bool Hollow { get; init; }
    /// <summary>Metres between two columns.</summary>
    public float Spread { get; init; } = 1f;
    /// <summary>Metres between two rows.</summary>
    public float RowSpacing { get; init; } = 1f;
    /// <summary>Sideways shift of every odd row, in columns.</summary>
    public float RowShift { get; init; }
    /// <summary>How much the grid wobbles: the scale of the noise input (0 for a straight grid).</summary>
    public float Noise { get; init; }
    /// <summary>Metres from the runner at which the army starts to march in.</summary>
    public float Activation { get; init; } = 60f;
    /// <summary>Metres per second a unit walks towards its slot.</summary>
    public float Speed { get; init; } = 6f;
}
