using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Fades the alpha of the image on its object, in scaled time.</summary>
public sealed class FadeUi : Behaviour
{
    private UiImage _image;
    private LerpValue lerp;
    public Action OnFinished;
    private readonly Action<float> _setColor;
    private readonly Action _finished;

    public FadeUi()
    {
        _setColor = SetColor;
        _finished = () => OnFinished?.Invoke();
    }

    // Also before the first activation: a hidden hint's arrows fade too.
    public UiImage Image => _image ??= GetComponent<UiImage>();

    protected override void Awake() => _image ??= GetComponent<UiImage>();

    /// <summary>Fades from the current alpha to <paramref name="target"/>; an earlier fade still running is not stopped.</summary>
    public void SrtartFade(float target, float duration)
    {
        // A finished fade's interpolation serves again, so a hint fading in a cycle allocates nothing.
        if (lerp is null || lerp.IsRunning) lerp = new LerpValue();
        lerp.SetProperties(Image.Color.A, target, duration, _setColor, _finished);
    }

    public void SetColor(float value) => Image.Color = Image.Color.WithAlpha(value);
}
