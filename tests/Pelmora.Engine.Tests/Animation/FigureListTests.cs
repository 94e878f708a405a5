/*
 * Checks that Engine.Figures lists animators and baked players in creation order, and that hiding
 * or disabling one does not remove it.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Animation;

public class FigureListTests
{
    [Fact]
    public void Animators_and_baked_players_are_listed_from_creation_to_destruction_active_or_not()
    {
        var h = new EngineHarness();
        var figures = h.Engine.Figures;
        var runner = new SceneObject("Runner").AddComponent<AnimatorController>();
        var enemy = new SceneObject("Enemy").AddComponent<BakedAnimationPlayer>();
        // A component of another kind, which must not be counted.
        new SceneObject("Crate").AddComponent<ShapeRenderer>();
        Assert.Equal(new Behaviour[] { runner, enemy }, new[] { figures[0], figures[1] });
        Assert.Equal(2, figures.Count);

        enemy.SceneObject.SetActive(false); // still listed: the host decides what is shown
        runner.Enabled = false;
        Assert.Equal(2, figures.Count);

        EngineObject.Destroy(runner.SceneObject);
        // The list is read after a step, once the destruction has been carried out.
        h.Step();
        Assert.Equal(1, figures.Count);
        Assert.Same(enemy, figures[0]);
    }
}
