using System.Globalization;
using System.Text;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// Every frame's time, split as <see cref="FrameTiming"/>, for the summary printed when the game ends and
/// for <c>--frame-times</c>. The summary speaks of the steady frames: those after the start-up ones (scene
/// builds, first-time compiles), timed without the frame cap's wait, so it says what a frame costs.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>The first two seconds at 60 frames a second.</summary>
    public const int StartupFrames = 120;
    /// <summary>A frame on time at 60 frames a second, with a little slack for the clock.</summary>
    public const double DefaultOnTimeSeconds = 0.0175;
    // The slack, as a share of the cap's period: 17.5 ms at 60 frames a second, 8.75 at 120.
    private const double OnTimeSlack = 1.05;

    /// <summary>How long a frame may take, its wait included, and be on time: the cap's period and a little; at 60 frames a second without a cap.</summary>
    public double OnTimeSeconds { get; set; } = DefaultOnTimeSeconds;

    /// <summary>The on-time budget for a frame cap of <paramref name="period"/> seconds (0 for none).</summary>
    public static double OnTimeFor(double period) => period > 0 ? OnTimeSlack * period : DefaultOnTimeSeconds;
    private const int Fields = 6;

    // Room for about eighteen minutes at 60 frames a second before the first growth.
    private double[] _data = new double[Fields << 16];

    public int Count { get; private set; }

    /// <summary>Seconds from the process's start to the end of the first frame's present; NaN before it.</summary>
    public double FirstFrameSeconds { get; set; } = double.NaN;

    /// <summary>Seconds from the process's start to the present of the first frame that showed the game's scene; NaN before it.</summary>
    public double FirstPictureSeconds { get; set; } = double.NaN;

    /// <summary>The process's CPU seconds (all threads) when the first steady frame began, and at the end; NaN until read.</summary>
    public double SteadyCpuStart { get; set; } = double.NaN;
    public double CpuEnd { get; set; } = double.NaN;
    /// <summary>Bytes the frame loop's thread had allocated when the first steady frame began, and at the end; -1 until read.</summary>
    public long SteadyBytesStart { get; set; } = -1;
    public long BytesEnd { get; set; } = -1;

    public void Add(in FrameTiming t)
    {
        if ((Count + 1) * Fields > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        int at = Count * Fields;
        _data[at] = t.Simulation;
        _data[at + 1] = t.Gathering;
        _data[at + 2] = t.World;
        _data[at + 3] = t.Ui;
        _data[at + 4] = t.Present;
        _data[at + 5] = t.Wait;
        Count++;
    }

    public FrameTiming this[int frame]
    {
        get
        {
            int at = frame * Fields;
            return new FrameTiming(_data[at], _data[at + 1], _data[at + 2], _data[at + 3], _data[at + 4], _data[at + 5]);
        }
    }

    /// <summary>The frames the summary covers: all but the start-up ones, or all but the first in a short run.</summary>
    public int FirstSteadyFrame => Count > StartupFrames ? StartupFrames : Math.Min(1, Count);

    public string Summary(double totalSeconds)
    {
        if (Count == 0) return "pelmora: no frame was drawn";
        int first = FirstSteadyFrame;
        int n = Count - first;
        var work = new double[n];
        int onTime = 0;
        for (int i = 0; i < n; i++)
        {
            var t = this[first + i];
            work[i] = t.Work;
            if (t.Work + t.Wait <= OnTimeSeconds) onTime++;
        }
        Array.Sort(work);
        var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"pelmora: {Count} frames in {totalSeconds:0.00} s"));
        if (n > 0)
            line.Append(CultureInfo.InvariantCulture,
                $"; {n} steady (from frame {first + 1}, without the cap's wait): median {1000 * Percentile(work, 0.5):0.0} ms, p99 {1000 * Percentile(work, 0.99):0.0} ms, worst {1000 * work[n - 1]:0.0} ms, {100.0 * onTime / n:0.#}% within {1000 * OnTimeSeconds:0.0#} ms with the wait");
        // A load on the machine stretches the wall time of a frame but hardly its CPU time.
        if (n > 0 && first == StartupFrames && CpuEnd >= SteadyCpuStart)
            line.Append(CultureInfo.InvariantCulture, $"; CPU {1000 * (CpuEnd - SteadyCpuStart) / n:0.0} ms a steady frame (every thread)");
        if (n > 0 && first == StartupFrames && SteadyBytesStart >= 0 && BytesEnd >= SteadyBytesStart)
            line.Append(CultureInfo.InvariantCulture, $"; {(double)(BytesEnd - SteadyBytesStart) / n:0.#} bytes allocated a steady frame");
        if (!double.IsNaN(FirstFrameSeconds))
            line.Append(CultureInfo.InvariantCulture, $"; first frame shown {1000 * FirstFrameSeconds:0} ms after start");
        if (!double.IsNaN(FirstPictureSeconds))
            line.Append(CultureInfo.InvariantCulture, $", the game's first picture {1000 * FirstPictureSeconds:0} ms");
        return line.ToString();
    }

    /// <summary>One line per frame, in milliseconds; false (with a message) when the file cannot be written.</summary>
    public bool WriteCsv(string path)
    {
        var text = new StringBuilder("frame,simulation_ms,gathering_ms,world_ms,ui_ms,present_ms,wait_ms,work_ms\n");
        for (int i = 0; i < Count; i++)
        {
            var t = this[i];
            text.Append(CultureInfo.InvariantCulture,
                $"{i + 1},{1000 * t.Simulation:0.###},{1000 * t.Gathering:0.###},{1000 * t.World:0.###},{1000 * t.Ui:0.###},{1000 * t.Present:0.###},{1000 * t.Wait:0.###},{1000 * t.Work:0.###}\n");
        }
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, text.ToString());
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pelmora: could not write the frame times '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>The value at or below which the share <paramref name="p"/> of the sorted values lie.</summary>
    public static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
