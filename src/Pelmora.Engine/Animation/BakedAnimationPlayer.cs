namespace Pelmora.Engine;

/// <summary>
/// Plays pre-made animations chosen by index; the host poses the model from the index and the time in the
/// clip. Clips given in <see cref="Clips"/> announce their marks through <see cref="OnMark"/> as playback
/// passes them, once per pass of a looping clip; an index with no clip simply runs its clock.
/// </summary>
public sealed class BakedAnimationPlayer : Behaviour
{
    private BakedClip[] _clips = Array.Empty<BakedClip>();
    // Set by a play until its first frame has run, so a mark at 0 is announced once.
    private bool _fresh;

    /// <summary>-1 until something is played.</summary>
    public int CurrentIndex { get; private set; } = -1;
    /// <summary>Scaled seconds since the current animation was started; stands still while disabled.</summary>
    public float TimeInClip { get; private set; }

    /// <summary>The clip of each index, where there is one.</summary>
    public BakedClip[] Clips
    {
        get => _clips;
        set => _clips = value ?? Array.Empty<BakedClip>();
    }

    /// <summary>Called with the clip's index and the mark's index as playback passes a mark.</summary>
    public Action<int, int>? OnMark;

    /// <summary>The clip playing now, or none.</summary>
    public BakedClip? CurrentClip => CurrentIndex >= 0 && CurrentIndex < _clips.Length ? _clips[CurrentIndex] : null;

    /// <summary>
    /// Starts the animation from its beginning, also when it is the one already playing. A mark at the
    /// very start is announced on the first frame that plays.
    /// </summary>
    public void Play(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        CurrentIndex = index;
        TimeInClip = 0;
        _fresh = true;
    }

    protected internal override void Update()
    {
        if (CurrentIndex < 0) return;
        float before = TimeInClip;
        TimeInClip += Time.DeltaTime;
        var clip = CurrentClip;
        bool fresh = _fresh;
        _fresh = false;
        if (clip is null || clip.Marks.Count == 0 || OnMark is null) return;
        AnnouncePassed(clip, CurrentIndex, before, TimeInClip, fresh);
    }

    // Marks in (before, after], plus one at exactly 0 on the first frame; a long step over a looping
    // clip announces each pass it covered.
    private void AnnouncePassed(BakedClip clip, int index, float before, float after, bool fresh)
    {
        int firstPass = (int)MathF.Floor(before / clip.Length);
        int lastPass = (int)MathF.Floor(after / clip.Length);
        if (!clip.Loop) { firstPass = 0; lastPass = 0; }
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            float start = pass * clip.Length;
            for (int m = 0; m < clip.Marks.Count; m++)
            {
                float at = start + clip.Marks[m];
                bool passed = at > before && at <= after || fresh && at == 0f;
                if (!passed) continue;
                // A handler may replay the clip, or another; the rest of this step belongs to the new one.
                int playing = CurrentIndex;
                OnMark?.Invoke(index, m);
                if (CurrentIndex != playing || _fresh) return;
            }
        }
    }

    internal override void InvokeCreate()
    {
        base.InvokeCreate();
        GameEngine.Current.Figures.Add(this);
    }

    internal override void InvokeDestroy()
    {
        base.InvokeDestroy();
        GameEngine.Current.Figures.Remove(this);
    }
}
