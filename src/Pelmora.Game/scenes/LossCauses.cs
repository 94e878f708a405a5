using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Names what killed the runner from the objects the scene builders make: each obstacle by its name, an
/// enemy's fist by its owner (a guard's means the stopper was not dashed through), the shot, a soldier.
/// </summary>
public static class LossCauses
{
    public static readonly CauseOfLoss Wall = new("Ran into the wall", Palette.Obstacle, SpriteShape.Rectangle);
    public static readonly CauseOfLoss Hurdle = new("Tripped on the hurdle", Palette.JumpBarrier, SpriteShape.Rectangle);
    public static readonly CauseOfLoss Bar = new("Hit the bar", Palette.HighBar, SpriteShape.Pill);
    public static readonly CauseOfLoss Gap = new("Fell into the gap", Palette.WarningDark, SpriteShape.Rectangle);
    public static readonly CauseOfLoss Fist = new("Knocked out by a fist", Palette.EnemyVest, SpriteShape.Circle);
    public static readonly CauseOfLoss Shot = new("Hit by the shot", Palette.Bullet, SpriteShape.Circle);
    public static readonly CauseOfLoss Soldier = new("Caught by a soldier", Palette.UnitArmour, SpriteShape.Circle);
    public static readonly CauseOfLoss Stopper = new("Stopped by the stopper", Palette.Stopper, SpriteShape.Rectangle);
    public static readonly CauseOfLoss Unknown = new("The run is over", Palette.TextLight, SpriteShape.Circle);

    public static CauseOfLoss Of(Collider killer)
    {
        if (killer is null) return Unknown;
        for (var t = killer.Transform; t is not null; t = t.Parent)
        {
            switch (t.SceneObject.Name)
            {
                case "Block": return Wall;
                case "Low barrier": return Hurdle;
                case "High bar": return Bar;
                case "Gap": return Gap;
                case "Stopper" or "Guard": return Stopper;
                case EnemyTemplates.BulletTemplateName: return Shot;
                case ArmyTemplates.UnitName: return Soldier;
            }
            if (t.SceneObject.Tag == Tags.Enemy) return Fist;
        }
        return Unknown;
    }
}
