using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Holds the character's animation controller.</summary>
public sealed class PlayerAnimatorController : Behaviour
{
    internal AnimatorController _animator;

    // Every pose, dash step and attack name a character sets, with room to spare.
    private const int ParameterRoom = 24;

    public AnimatorController Animator { get => _animator; set => _animator = value; }

    // Room made as the character is built, not at its first dash in the middle of a run.
    protected override void Awake()
    {
        if (_animator is not null) _animator.Reserve(ParameterRoom);
    }

    /// <summary>
    /// The value comes first here and the name second, the reverse of SetBool.
    /// </summary>
    public void PlayAnimation(bool x, string boolName) => _animator.SetBool(boolName, x);
    public void SetTrigger(string triggerName) => _animator.SetTrigger(triggerName);
    public void SetMoveSpeedAnimation(float speed) => _animator.SetFloat("Speed", speed);
    public void ChangeSpeed(float speed) => _animator.SetFloat("Multiplier", speed);
}
