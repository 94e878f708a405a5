namespace Pelmora.Desktop.Hosting;

/// <summary>Every frame's time, for the summary printed when the game ends: the count, the median and the worst.</summary>
internal sealed class FrameStats
{
    private readonly List<float> _seconds = new(1 << 14);

    public int Count => _seconds.Count;

    public void Add(double seconds) => _seconds.Add((float)seconds);

    public string Summary(double totalSeconds)
    {
        if (_seconds.Count == 0) return "pelmora: no frame was drawn";
        var sorted = _seconds.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        float median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2f;
        return $"pelmora: {n} frames in {totalSeconds:0.00} s, median {1000 * median:0.0} ms, worst {1000 * sorted[^1]:0.0} ms a frame";
    }
}
