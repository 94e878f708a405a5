using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The coin counter's answer to a coin landing on it: its icon pops and settles (the coin's chime is the
/// burst's own).
/// </summary>
public sealed class CoinCounterPop : Behaviour
{
    public const float PopScale = 0.35f;
    public const float PopSeconds = 0.3f;

    internal Transform _icon;
    private Vector3 _rest = Vector3.One;

    public int Pops { get; private set; }

    protected override void Awake() => _rest = _icon.LocalScale;

    public void Pop()
    {
        Pops++;
        // From its own size, so a pop on top of a pop settles where the icon belongs.
        _icon.LocalScale = _rest;
        UiEffects.ShakeScale(_icon, PopScale, PopSeconds);
    }
}
