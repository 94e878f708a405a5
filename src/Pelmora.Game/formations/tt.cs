using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

#pragma warning disable CS8981 // the system's own lower-case name

/// <summary>A pool exercise kept from development: four copies of its template, every pooled object back a second later, every two seconds.</summary>
public sealed class tt : Behaviour
{
    internal Template _template;

    protected override void Start() => StartSequence(Cycle());

    private IEnumerator Cycle()
    {
        var pause = new WaitForSeconds(1f);
        while (true)
        {
            for (int i = 0; i < 4; i++) Engine.Pool.Spawn(_template);
            yield return pause;
            Engine.Pool.DespawnAll();
            yield return pause;
        }
    }
}
