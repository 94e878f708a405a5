namespace Pelmora.Engine;

/// <summary>
/// A burst effect the host draws as particles flying out from the object. Play and stop apply to the
/// effect and to the effects among its children; a play while running starts over only after a stop.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private readonly List<ParticleEffect> _children = new();

    public float Duration { get; set; } = 0.8f;
    public bool Loop { get; set; }
    public Rgba Color { get; set; } = new(1f, 0.8f, 0.3f);
    public int ParticleCount { get; set; } = 14;
    public float Speed { get; set; } = 4f;
    public float ParticleSize { get; set; } = 0.18f;

    public bool IsPlaying { get; private set; }
    /// <summary>Seconds since the last play started, in scaled time.</summary>
    public float Elapsed { get; private set; }
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (!IsPlaying)
        {
            IsPlaying = true;
            Elapsed = 0f;
            PlayCount++;
        }
        ForEachChild(static c => c.Play());
    }

    public void Stop()
    {
        IsPlaying = false;
        ForEachChild(static c => c.Stop());
    }

    private void ForEachChild(Action<ParticleEffect> action)
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).SceneObject.GetComponent<ParticleEffect>();
            if (c is not null) _children.Add(c);
        }
        for (int i = 0; i < _children.Count; i++) action(_children[i]);
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        Elapsed += Time.DeltaTime;
        if (Elapsed < Duration) return;
        if (Loop) Elapsed -= Duration;
        else IsPlaying = false;
    }
}
