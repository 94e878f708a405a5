using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A hint's endless arrow motion: each arrow slides to its target, snaps back, turns opaque and slides
/// again, in a pause too. Hiding the hint parks the arrows at their start; showing it again starts the
/// slides afresh, so a hint hidden mid-slide neither finishes that slide unseen nor stops cycling.
/// </summary>
public sealed class ArrowController : Behaviour
{
    internal MoverUi[] _movers = Array.Empty<MoverUi>();
    internal FadeUi[] _moversFade = Array.Empty<FadeUi>();
    private bool _cycling;

    protected override void Start()
    {
        for (int i = 0; i < _movers.Length; i++)
        {
            int x = i;
            _movers[x].OnMoveFinished += _movers[x].Reseeet;
            _movers[x].OnMoveFinished += () => StartSequence(Restart(x));
        }
        _cycling = true;
        StartSlides();
    }

    protected override void OnEnable()
    {
        if (_cycling) StartSlides();
    }

    protected override void OnDisable()
    {
        if (!_cycling) return;
        for (int x = 0; x < _movers.Length; x++)
        {
            if (!IsLive(_movers[x])) continue;
            Engine.Tweens.Cancel(_movers[x].Transform);
            _movers[x].Reseeet();
            Opaque(x);
        }
    }

    /// <summary>For scene bindings: fades arrow x out over 0.5 s of scaled time.</summary>
    public void FadeOut(int x) => _moversFade[x].SrtartFade(0f, 0.5f);

    private void StartSlides()
    {
        for (int x = 0; x < _movers.Length; x++) _movers[x].Move();
    }

    private void Opaque(int x)
    {
        var image = _moversFade[x].Image;
        image.Color = image.Color.WithAlpha(1f);
    }

    private IEnumerator Restart(int x)
    {
        Opaque(x);
        yield return new WaitForSeconds(0f);
        _movers[x].Move();
    }
}
