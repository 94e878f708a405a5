using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Keeps its scene object alive across scene loads.</summary>
public sealed class PelmoraKeepAcrossScenes : Behaviour
{
    protected override void Awake() => SceneObject.KeepAcrossLoads(SceneObject);
}
