using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The steps that restart a hint's arrow: turn it opaque, wait a frame, slide it again. An arrow keeps
/// its steps from cycle to cycle, so a hint that cycles for long allocates nothing.
/// </summary>
internal sealed class ArrowRestart : IEnumerator
{
    private static readonly WaitForSeconds NextFrame = new(0f);
    private readonly MoverUi _mover;
    private readonly FadeUi _fade;
    private bool _running;
    private bool _waited;

    public ArrowRestart(MoverUi mover, FadeUi fade)
    {
        _mover = mover;
        _fade = fade;
    }

    public object Current => NextFrame;

    /// <summary>These steps ready to run again; a run stopped half-way (its hint hidden) is never finished, so it gets fresh steps.</summary>
    public ArrowRestart Begin()
    {
        var steps = _running ? new ArrowRestart(_mover, _fade) : this;
        steps._waited = false;
        steps._running = true;
        return steps;
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            Opaque(_fade);
            _waited = true;
            return true;
        }
        _running = false;
        _mover.Move();
        return false;
    }

    public void Reset() => throw new NotSupportedException();

    public static void Opaque(FadeUi fade)
    {
        var image = fade.Image;
        image.Color = image.Color.WithAlpha(1f);
    }
}
