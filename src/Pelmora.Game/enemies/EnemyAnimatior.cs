using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Plays an enemy's baked animations by name: "Idle" 0, "Attack" 1, "Die" 2.</summary>
public sealed class EnemyAnimatior : Behaviour
{
    public const int Idle = 0, Attack = 1, Die = 2;

    internal BakedAnimationPlayer _player;

    /// <summary>The baked animation of a name; a name it does not know plays the idle one.</summary>
    public int GetNamByNum(string name)
    {
        if (name == "Attack") return Attack;
        if (name == "Idle") return Idle;
        if (name == "Die") return Die;
        return Idle;
    }

    public void PlayAnimation(string name) => _player.Play(GetNamByNum(name));

    public void PPP() => PlayAnimation("Die");
}
