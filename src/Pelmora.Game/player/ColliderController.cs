using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Switches a collider on exactly while the player's roll bool equals <see cref="x"/>.</summary>
public sealed class ColliderController : Behaviour
{
    internal bool x;
    internal Collider _collider;

    protected override void Update()
    {
        var player = GameFlowService.Instance.PlayerStateMachine;
        bool rolling = player.PlayerAnimatorController.Animator.GetBool(player.DownAnimate);
        _collider.Enabled = rolling == x;
    }
}
