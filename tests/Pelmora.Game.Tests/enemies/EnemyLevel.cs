/*
 * Builds a straight level with the given enemies, runs it through a LevelRun, and reads the
 * results back out of the engine. Each property and query looks at the live run when called, so
 * read them again after stepping.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>A straight level with enemies on it, run through the touch layer, and the enemies built on it.</summary>
internal sealed class EnemyLevel
{
    public readonly LevelRun Run;

    public EnemyLevel(float length, TrackFeature[] features, params EnemyPlacement[] enemies)
    {
        var level = Levels.Straight(length, features) with { Enemies = enemies.ToList() };
        Run = new LevelRun(level);
    }

    public EnemyLevel(params EnemyPlacement[] enemies) : this(200f, Array.Empty<TrackFeature>(), enemies) { }

    public static EnemyPlacement At(string kind, float at, int lane = 0) => new() { Kind = kind, At = at, Lane = lane };

    public EngineHarness H => Run.H;
    public int Kills => Run.Hub.Tally.GetCurrentKills();
    public int Coins => Run.Hub.Tally.GetCurrentCollectables();

    public List<EnemyStateMachine> Enemies() =>
        H.Engine.AllObjects.Select(o => o.GetComponent<EnemyStateMachine>()).Where(e => e is not null).ToList();

    /// <summary>
    /// A null name takes the first enemy in the engine's object order; First throws when none
    /// matches, so a test fails here rather than on a null later.
    /// </summary>
    public EnemyStateMachine Enemy(string name = null) => Enemies().First(e => name is null || e.SceneObject.Name == name);

    /// <summary>
    /// Bullets already back in the pool are inactive and so not counted.
    /// </summary>
    public List<SceneObject> LiveBullets() =>
        H.Engine.AllObjects.Where(o => o.Name == EnemyTemplates.BulletTemplateName && o.ActiveInHierarchy).ToList();

    public UiCollectableVfx ShownBurst() =>
        H.Engine.AllObjects.Select(o => o.GetComponent<UiCollectableVfx>()).FirstOrDefault(v => v is not null && v.SceneObject.ActiveInHierarchy);

    public bool LosePanelShown => Run.Hub.Ui.losePanel.ActiveSelf;

    /// <summary>
    /// Start entries are dropped, leaving the statuses that close a round.
    /// </summary>
    public List<ProgressionStatus> Ends() =>
        Progressions.Of(H.Engine).Select(p => p.Status).Where(s => s != ProgressionStatus.Start).ToList();
}
