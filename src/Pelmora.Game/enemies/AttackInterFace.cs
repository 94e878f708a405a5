namespace Pelmora.Game;

/// <summary>An enemy's special attack.</summary>
public interface AttackInterFace
{
    void Attack();
}
