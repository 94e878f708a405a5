using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Hides its object when the watched runner dies; listens from its creation.</summary>
public sealed class Deactiver : Behaviour
{
    internal HealthController _healthController;

    protected override void Awake() => _healthController.OnThisPlayerDie += Hide;

    private void Hide(Collider killer) => SceneObject.SetActive(false);
}
