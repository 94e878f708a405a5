using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A hint's endless arrow motion: each arrow slides to its target, snaps back, turns opaque and slides again, in a pause too.</summary>
public sealed class ArrowController : Behaviour
{
    internal MoverUi[] _movers = Array.Empty<MoverUi>();
    internal FadeUi[] _moversFade = Array.Empty<FadeUi>();

    protected override void Start()
    {
        for (int i = 0; i < _movers.Length; i++)
        {
            int x = i;
            _movers[x].Move();
            _movers[x].OnMoveFinished += _movers[x].Reseeet;
            _movers[x].OnMoveFinished += () => StartSequence(Restart(x));
        }
    }

    /// <summary>For scene bindings: fades arrow x out over 0.5 s of scaled time.</summary>
    public void FadeOut(int x) => _moversFade[x].SrtartFade(0f, 0.5f);

    private IEnumerator Restart(int x)
    {
        var image = _moversFade[x].Image;
        image.Color = image.Color.WithAlpha(1f);
        yield return new WaitForSeconds(0f);
        _movers[x].Move();
    }
}
