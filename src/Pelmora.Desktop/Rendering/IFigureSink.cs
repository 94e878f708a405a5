using Pelmora.Engine;

namespace Pelmora.Desktop.Rendering;

/// <summary>Takes the baked figures of the frame being drawn, each posed whole by one frame of a clip.</summary>
internal interface IFigureSink
{
    /// <param name="world">The figure object's engine world matrix.</param>
    /// <param name="reach">How far the posed figure may reach from its origin, in world units (its model's reach, scaled).</param>
    void AddFigure(FigureModel model, FigureFrames clip, int frame, in Matrix4x4 world, float reach);
}
