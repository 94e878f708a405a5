using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Resolves the default layer and the ground mask by name.</summary>
public sealed class LayersMaskHandler : Behaviour
{
    internal int defaultLayer;
    internal int groundMask;

    protected override void Awake()
    {
        defaultLayer = Engine.Layers.NameToLayer("Default");
        groundMask = Engine.Layers.GetMask("Ground");
    }
}
