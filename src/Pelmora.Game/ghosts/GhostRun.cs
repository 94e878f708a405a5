namespace Pelmora.Game;

/// <summary>
/// One run of a level as samples of the runner's pose and place over time, in a buffer made once. Between
/// two samples the place is interpolated, so the ghost stands where the runner stood at the same time since
/// the start whatever the frame rate of either run.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Ten minutes of samples at the densest rate kept; a longer run is no ghost.</summary>
    public const int Capacity = 60_000;
    /// <summary>Samples closer than this are skipped, so a fast frame rate cannot fill the buffer early.</summary>
    public const float MinInterval = 1f / 100f;

    private readonly GhostSample[] _samples;
    private int _cursor;

    public GhostRun(int capacity = Capacity) => _samples = new GhostSample[capacity];

    public int Level { get; set; }
    /// <summary>The length of the track it was run on: a ghost of another version of the level does not fit.</summary>
    public float TrackLength { get; set; }
    /// <summary>The shop's id of the outfit the runner wore; empty for the game's own look.</summary>
    public string OutfitId { get; set; } = "";
    /// <summary>Scaled seconds from the start to the win.</summary>
    public float FinishTime { get; set; }
    public int Count { get; private set; }
    /// <summary>More samples came than the buffer holds; the run cannot be kept.</summary>
    public bool Overflowed { get; private set; }

    public ref readonly GhostSample this[int index] => ref _samples[index];

    public float EndTime => Count > 0 ? _samples[Count - 1].Time : 0f;

    public void Clear()
    {
        Count = 0;
        _cursor = 0;
        Overflowed = false;
        FinishTime = 0f;
    }

    /// <summary>Keeps the sample unless it comes sooner than <see cref="MinInterval"/> after the last (<paramref name="force"/> keeps it anyway).</summary>
    public void Add(in GhostSample sample, bool force = false)
    {
        if (Count > 0 && !force && sample.Time - _samples[Count - 1].Time < MinInterval) return;
        if (Count == _samples.Length)
        {
            Overflowed = true;
            return;
        }
        _samples[Count++] = sample;
    }

    /// <summary>The pose at <paramref name="time"/>: places between samples interpolated, bools from the earlier one. False before the first or after the last sample.</summary>
    public bool At(float time, out GhostSample pose)
    {
        pose = default;
        if (Count == 0 || time < _samples[0].Time || time > _samples[Count - 1].Time) return false;
        // Play moves forward: walk on from where the last look ended, back only when asked for an earlier time.
        if (_cursor >= Count || _samples[_cursor].Time > time) _cursor = 0;
        while (_cursor + 1 < Count && _samples[_cursor + 1].Time <= time) _cursor++;
        ref readonly var a = ref _samples[_cursor];
        if (_cursor + 1 == Count)
        {
            pose = a;
            return true;
        }
        ref readonly var b = ref _samples[_cursor + 1];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 0f;
        pose.Time = time;
        pose.Distance = a.Distance + (b.Distance - a.Distance) * t;
        pose.Position = Vector3.Lerp(a.Position, b.Position, t);
        pose.Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t);
        pose.Scale = Vector3.Lerp(a.Scale, b.Scale, t);
        pose.Playback = a.Playback + (b.Playback - a.Playback) * t;
        pose.Poses = a.Poses;
        return true;
    }

    /// <summary>When the run first reached <paramref name="distance"/>; NaN if it never did.</summary>
    public float TimeAt(float distance)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_samples[i].Distance < distance) continue;
            if (i == 0) return _samples[0].Time;
            ref readonly var a = ref _samples[i - 1];
            ref readonly var b = ref _samples[i];
            float t = (distance - a.Distance) / (b.Distance - a.Distance);
            return a.Time + (b.Time - a.Time) * t;
        }
        return float.NaN;
    }
}
