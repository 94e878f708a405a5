using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Lowers a fallen body onto the ground once, as soon as the player is dead and standing on it.</summary>
public sealed class AdjustBodyPlace : Behaviour
{
    private const float SettleSeconds = 0.1f;

    internal Transform _deadbodyPose;
    internal GroundChecker _groundChekr;

    protected override void Update()
    {
        if (!_groundChekr.OnGround || !GameFlowService.Instance.PlayerStateMachine.IsDead) return;
        Engine.Tweens.MoveLocalY(Transform, 0f, SettleSeconds);
        Enabled = false;
    }
}
