/*
 * The player's states and state machine reach the animator through this holder, either by these
 * short calls or directly through Animator.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Holds the character's animation controller.</summary>
public sealed class PlayerAnimatorController : Behaviour
{
    internal AnimatorController _animator;

    public AnimatorController Animator { get => _animator; set => _animator = value; }

    /// <summary>
    /// The value comes first here and the name second, the reverse of SetBool.
    /// </summary>
    public void PlayAnimation(bool x, string boolName) => _animator.SetBool(boolName, x);
    public void SetTrigger(string triggerName) => _animator.SetTrigger(triggerName);
    public void SetMoveSpeedAnimation(float speed) => _animator.SetFloat("Speed", speed);
    public void ChangeSpeed(float speed) => _animator.SetFloat("Multiplier", speed);
}
