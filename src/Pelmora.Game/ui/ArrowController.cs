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
    // Each arrow's restart steps, kept: a hint cycles for as long as a lesson holds the game.
    private ArrowRestart[] _restarts = Array.Empty<ArrowRestart>();

    protected override void Start()
    {
        _restarts = new ArrowRestart[_movers.Length];
        for (int i = 0; i < _movers.Length; i++)
        {
            int x = i;
            _restarts[x] = new ArrowRestart(_movers[x], _moversFade[x]);
            _movers[x].OnMoveFinished += _movers[x].Reseeet;
            _movers[x].OnMoveFinished += () => RestartSlide(x);
        }
        _cycling = true;
        StartSlides();
    }

    private void RestartSlide(int x)
    {
        _restarts[x] = _restarts[x].Begin();
        StartSequence(_restarts[x]);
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

    private void Opaque(int x) => ArrowRestart.Opaque(_moversFade[x]);
}
