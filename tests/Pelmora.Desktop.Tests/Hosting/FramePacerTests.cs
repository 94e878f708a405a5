using Pelmora.Desktop.Hosting;

namespace Pelmora.Desktop.Tests;

public class FramePacerTests
{
    private const double Period = 1.0 / 60;

    [Fact]
    public void Deadlines_follow_each_other_by_a_period_so_a_frame_woken_late_is_followed_by_a_shorter_one()
    {
        var pacer = new FramePacer();
        double first = pacer.Deadline(10.0, Period);
        Assert.Equal(10.0 + Period, first, 9);
        // Woken 1 ms late: the next deadline still lies one period after the last, not after this start.
        double second = pacer.Deadline(first + 0.001, Period);
        Assert.Equal(10.0 + 2 * Period, second, 9);
        // A frame whose work ran past its deadline by less than a period keeps the count too.
        double third = pacer.Deadline(second + 0.5 * Period, Period);
        Assert.Equal(10.0 + 3 * Period, third, 9);
    }

    [Fact]
    public void A_frame_more_than_a_period_late_starts_the_count_afresh_and_no_cap_means_no_wait()
    {
        var pacer = new FramePacer();
        double first = pacer.Deadline(0.0, Period);
        double late = first + 3 * Period;
        Assert.Equal(late + Period, pacer.Deadline(late, Period), 9);

        Assert.Equal(5.0, pacer.Deadline(5.0, 0));
        // A cap set again after none counts from the frame it is set in.
        Assert.Equal(6.0 + Period, pacer.Deadline(6.0, Period), 9);
    }
}
