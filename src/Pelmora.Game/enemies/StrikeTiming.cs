using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Switches a melee enemy's fist on as its attack animation lands the blow and off again once the swing
/// is through, so the fist only hurts while it swings. The other animations put it away at their start.
/// </summary>
public sealed class StrikeTiming : Behaviour
{
    /// <summary>The attack clip's marks: the blow lands, then the arm is drawn back.</summary>
    public const int StrikeMark = 0, RecoverMark = 1;

    internal EnemyStateMachine _enemy;
    internal BakedAnimationPlayer _player;
    internal SceneObject _damageArea;

    protected override void Awake() => _player.OnMark += OnMark;

    private void OnMark(int clip, int mark)
    {
        if (clip == EnemyAnimatior.Attack && mark == StrikeMark) _enemy.ActivateDamageArea();
        else _damageArea.SetActive(false);
    }
}
