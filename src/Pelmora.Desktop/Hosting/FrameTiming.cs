namespace Pelmora.Desktop.Hosting;

/// <summary>
/// Where one frame's time went, in seconds: the engine step without its draw stage (with the input fed
/// before it), gathering what to draw, drawing the world, drawing the UI, presenting (the buffer swap),
/// and waiting out the frame cap.
/// </summary>
internal readonly record struct FrameTiming(double Simulation, double Gathering, double World, double Ui, double Present, double Wait)
{
    /// <summary>The frame's cost: everything but the cap's wait.</summary>
    public double Work => Simulation + Gathering + World + Ui + Present;
}
