namespace Pelmora.Engine;

/// <summary>
/// Draws its object as a <see cref="FigureModel"/>, posed by the <see cref="BakedAnimationPlayer"/> on the
/// same object (its current index and time in clip). While enabled and active it is listed in the
/// engine's <see cref="BakedFigureSet"/>, which the host walks instead of searching the scene.
/// </summary>
public sealed class BakedFigure : Behaviour
{
    internal int SetIndex = -1;

    private FigureModel _model = null!;

    /// <summary>What the figure looks like; the engine knows the model from here on (see <see cref="BakedFigureSet.Models"/>).</summary>
    public FigureModel Model
    {
        get => _model;
        set
        {
            _model = value;
            if (GameEngine.HasCurrent) GameEngine.Current.BakedFigures.Know(value);
        }
    }
    public BakedAnimationPlayer? Player { get; set; }

    protected override void Awake() => Player ??= GetComponent<BakedAnimationPlayer>();

    internal override void PlayChanged()
    {
        if (EnableSent) GameEngine.Current.BakedFigures.Add(this);
        else GameEngine.Current.BakedFigures.Remove(this);
    }

    /// <summary>The clip and frame to draw now.</summary>
    public FigureFrames Clip(out int frame)
    {
        int index = Player is { } p ? p.CurrentIndex : -1;
        float time = Player?.TimeInClip ?? 0f;
        var clip = Model.ClipFor(index);
        frame = clip.FrameAt(time);
        return clip;
    }
}
