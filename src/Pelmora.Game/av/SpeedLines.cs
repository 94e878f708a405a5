using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Streaks of wind rushing past the runner while a dash step runs. They stop with the dash, and with the
/// round: a runner that dies mid-dash never ends its dash.
/// </summary>
public sealed class SpeedLines : Behaviour
{
    internal ParticleEffect _lines;
    internal GameEvents _events;
    private readonly Action<bool> _onDash;
    private readonly Action _stop;

    public SpeedLines()
    {
        _onDash = Dash;
        _stop = () => _lines.Stop();
    }

    protected override void Start()
    {
        StaticClass.Instance.OnDash += _onDash;
        _events.OnPlayerWon += _stop;
        _events.OnPlayerLost += _stop;
    }

    private void Dash(bool dashing)
    {
        if (dashing && !_events.RoundIsOver) _lines.Play();
        else _lines.Stop();
    }
}
