using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Counts what a stage holds to smash: its fighters and gunmen, and every soldier its armies field.</summary>
public static class StageCensus
{
    public static int Enemies(SceneObject stage)
    {
        int count = stage.GetComponentsInChildren<EnemyStateMachine>(includeInactive: true).Count;
        var points = new List<Vector3>();
        foreach (var army in stage.GetComponentsInChildren<ExampleArmy>(includeInactive: true))
        {
            army.Formation.EvaluatePoints(points);
            count += points.Count;
        }
        return count;
    }
}
