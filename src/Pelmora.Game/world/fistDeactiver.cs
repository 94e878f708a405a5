using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Hides its object when the watched runner dies; listens from its first frame.</summary>
public sealed class fistDeactiver : Behaviour
{
    internal HealthController healthController;

    protected override void Start() => healthController.OnThisPlayerDie += Hide;

    private void Hide(Collider killer) => SceneObject.SetActive(false);
}
