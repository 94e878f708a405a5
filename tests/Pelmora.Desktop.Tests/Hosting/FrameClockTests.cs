using Pelmora.Desktop.Hosting;

namespace Pelmora.Desktop.Tests;

public class FrameClockTests
{
    // A replay steps by the times its recording kept while they last, then as the command line says.
    [Theory]
    [InlineData(false, 0.05f)]
    [InlineData(true, 1f / 60f)]
    public void Kept_frame_times_come_first_then_the_fixed_step_or_the_real_time(bool fixedStep, float after)
    {
        var clock = new FrameClock(fixedStep, new[] { 0.02f, 0.031f });
        Assert.Equal(new[] { 0.02f, 0.031f, after, after }, new[] { clock.Next(0.05), clock.Next(0.05), clock.Next(0.05), clock.Next(0.05) });
        Assert.Equal(fixedStep ? 1f / 60f : 0.05f, new FrameClock(fixedStep, null).Next(0.05));
    }
}
