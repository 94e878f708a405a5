using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A friend spot's timer. A placed friend has no time limit, so resetting it does nothing.</summary>
public sealed class Duration : Behaviour
{
    internal float _duration;
    internal Freind _friend;
    public Waiter waiter;

    public void ResetTimer() { }
}
