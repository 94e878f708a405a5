using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Drops pooled copies of a template at the runner during a dash, one every interval.</summary>
public sealed class MagiSpawner : Behaviour
{
    internal Template _magiPf;
    internal float _duration;
    // Dashes overlap, so each run of drops has its own steps; those that ran out are kept for the next dash.
    private readonly Stack<Drops> _spentDrops = new();

    // Two made with the runner, a dash's and one that overlaps it, so a dash makes none.
    public MagiSpawner()
    {
        _spentDrops.Push(new Drops(this));
        _spentDrops.Push(new Drops(this));
    }

    public void ControlMagi(int count)
    {
        var drops = _spentDrops.Count > 0 ? _spentDrops.Pop() : new Drops(this);
        drops.Restart(count);
        StartSequence(drops);
    }

    public void SpawnMagi()
    {
        var at = GameFlowService.Instance.PlayerStateMachine.Character.Transform.Position;
        Engine.Pool.Spawn(_magiPf, at, Quaternion.Identity);
    }

    /// <summary>Waits an interval, then drops a copy, as many times as asked.</summary>
    private sealed class Drops : IEnumerator
    {
        private readonly MagiSpawner _spawner;
        private WaitForSeconds _wait;
        private int _left;
        private bool _waited;

        public Drops(MagiSpawner spawner) => _spawner = spawner;

        public object Current => _wait;

        public void Restart(int count)
        {
            if (_wait is null || _wait.Seconds != _spawner._duration) _wait = new WaitForSeconds(_spawner._duration);
            _left = count;
            _waited = false;
        }

        public bool MoveNext()
        {
            if (_waited)
            {
                _waited = false;
                _left--;
                _spawner.SpawnMagi();
            }
            if (_left > 0)
            {
                _waited = true;
                return true;
            }
            _spawner._spentDrops.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
