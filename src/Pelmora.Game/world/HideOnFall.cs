using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Hides its object when the runner drops into a gap: a shadow has no road to lie on there.</summary>
public sealed class HideOnFall : Behaviour
{
    internal GapController _gap;

    protected override void Start() => _gap.Onfall += () => SceneObject.SetActive(false);
}
