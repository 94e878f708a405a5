namespace Pelmora.Desktop.Hosting;

/// <summary>
/// The frame cap's deadlines, each one period after the last rather than after the frame's own start,
/// so a frame woken late is followed by a shorter one and the cap keeps its rate (a cap timed from each
/// start loses the oversleep of every frame, about a frame a second at 60). A frame that overran its
/// deadline by more than a period starts the count afresh: the frames missed are not made up in a rush.
/// </summary>
internal sealed class FramePacer
{
    private double _deadline = double.NaN;

    /// <summary>When the frame that started at <paramref name="frameStart"/> may end; the start itself with no cap.</summary>
    public double Deadline(double frameStart, double period)
    {
        if (!(period > 0))
        {
            _deadline = double.NaN;
            return frameStart;
        }
        if (double.IsNaN(_deadline) || frameStart - _deadline > period) _deadline = frameStart;
        _deadline += period;
        return _deadline;
    }
}
