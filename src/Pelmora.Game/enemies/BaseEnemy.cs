using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The special attack of an enemy that does more than swing; the base does nothing.</summary>
public class BaseEnemy : Behaviour, AttackInterFace
{
    public virtual void Attack() { }
}
