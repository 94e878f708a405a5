using Pelmora.Desktop.Hosting;

namespace Pelmora.Desktop.Tests;

public class FrameStatsTests
{
    // Start-up frames (slow), then steady ones of 8 ms work whose cap waits fill them to 16 ms, one of
    // them a 30 ms spike: the summary must speak of the steady work alone.
    private static FrameStats Run(int steady)
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.StartupFrames; i++) stats.Add(new FrameTiming(0.2, 0, 0, 0, 0, 0));
        for (int i = 0; i < steady; i++)
            stats.Add(i == 0 ? new FrameTiming(0.001, 0.001, 0.02, 0.004, 0.004, 0) : new FrameTiming(0.001, 0.001, 0.004, 0.001, 0.001, 0.008));
        return stats;
    }

    [Fact]
    public void The_summary_gives_the_steady_frames_work_without_start_up_or_the_caps_wait_and_the_share_on_time()
    {
        var stats = Run(199);
        stats.SteadyCpuStart = 10.0;
        stats.CpuEnd = 10.0 + 199 * 0.012;
        stats.SteadyBytesStart = 1000;
        stats.BytesEnd = 1000 + 199 * 24;
        stats.FirstFrameSeconds = 0.3;
        stats.FirstPictureSeconds = 0.7;
        string line = stats.Summary(100);
        Assert.Contains("199 steady (from frame 121", line);
        Assert.Contains("median 8.0 ms", line);
        Assert.Contains("p99 8.0 ms", line);                  // one spike in 199 lies above the 99th percentile
        Assert.Contains("worst 30.0 ms", line);
        Assert.Contains("99.5% within 17.5 ms", line);        // the spike ran late, the capped frames did not
        Assert.Contains("CPU 12.0 ms a steady frame", line);
        Assert.Contains("24 bytes allocated a steady frame", line);
        Assert.Contains("first frame shown 300 ms after start, the game's first picture 700 ms", line);
    }

    [Fact]
    public void At_a_120_frame_cap_a_frame_is_on_time_within_its_own_period_and_a_little()
    {
        var stats = new FrameStats { OnTimeSeconds = FrameStats.OnTimeFor(1.0 / 120) };
        for (int i = 0; i < FrameStats.StartupFrames; i++) stats.Add(new FrameTiming(0.2, 0, 0, 0, 0, 0));
        // 90 frames of 6 ms waited out to 8.6, ten of 9 ms that miss the period.
        for (int i = 0; i < 100; i++) stats.Add(i < 90 ? new FrameTiming(0.001, 0.001, 0.003, 0.001, 0, 0.0026) : new FrameTiming(0.002, 0.001, 0.005, 0.001, 0, 0));
        Assert.Contains("90% within 8.75 ms", stats.Summary(2));
        Assert.Equal(FrameStats.DefaultOnTimeSeconds, FrameStats.OnTimeFor(0));
        Assert.Equal(0.0175, FrameStats.OnTimeFor(1.0 / 60), 6);
    }

    [Fact]
    public void A_short_run_speaks_of_all_but_its_first_frame_and_gives_no_cpu_or_allocation_figure()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 5; i++) stats.Add(new FrameTiming(i == 0 ? 0.5 : 0.002, 0, 0, 0, 0, 0));
        stats.CpuEnd = 3.0;
        stats.BytesEnd = 5000;
        string line = stats.Summary(1);
        Assert.Contains("4 steady (from frame 2", line);
        Assert.Contains("median 2.0 ms", line);
        Assert.DoesNotContain("CPU", line);
        Assert.DoesNotContain("allocated", line);
        Assert.Equal("pelmora: no frame was drawn", new FrameStats().Summary(0));
    }
}
