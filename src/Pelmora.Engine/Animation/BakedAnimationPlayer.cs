namespace Pelmora.Engine;

/// <summary>Plays pre-made animations chosen by index; the host poses the model from the index and the time in the clip.</summary>
public sealed class BakedAnimationPlayer : Behaviour
{
    /// <summary>-1 until something is played.</summary>
    public int CurrentIndex { get; private set; } = -1;
    /// <summary>Scaled seconds since the current animation was started; stands still while disabled.</summary>
    public float TimeInClip { get; private set; }

    /// <summary>Starts the animation from its beginning, also when it is the one already playing.</summary>
    public void Play(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        CurrentIndex = index;
        TimeInClip = 0;
    }

    protected internal override void Update()
    {
        if (CurrentIndex >= 0) TimeInClip += Time.DeltaTime;
    }
}
