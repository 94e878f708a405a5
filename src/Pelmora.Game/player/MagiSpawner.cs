using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Drops pooled copies of a template at the runner during a dash, one every interval.</summary>
public sealed class MagiSpawner : Behaviour
{
    internal Template _magiPf;
    internal float _duration;

    public void ControlMagi(int count) => StartSequence(Drops(count));

    private IEnumerator Drops(int count)
    {
        var wait = new WaitForSeconds(_duration);
        for (int i = 0; i < count; i++)
        {
            yield return wait;
            SpawnMagi();
        }
    }

    public void SpawnMagi()
    {
        var at = GameFlowService.Instance.PlayerStateMachine.Character.Transform.Position;
        Engine.Pool.Spawn(_magiPf, at, Quaternion.Identity);
    }
}
