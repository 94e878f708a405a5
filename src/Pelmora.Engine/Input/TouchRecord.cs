using System.Text.Json.Serialization;

namespace Pelmora.Engine;

/// <summary>One raw finger event and the frame that dispatched it. <see cref="X"/> and <see cref="Y"/> are unused for a release.</summary>
public readonly record struct TouchRecord(int Frame, TouchAction Action, int Finger, float X, float Y)
{
    [JsonIgnore]
    public Vector2 Position => new(X, Y);
}
