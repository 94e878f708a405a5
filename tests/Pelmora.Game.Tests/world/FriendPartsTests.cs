/*
 * Tests three parts used with the friends, in isolation: the spawner that drops after-images
 * behind the runner, the component that moves its object under a like-named node, and the one that
 * copies a pose from bone to bone. The last two do their work on being enabled, so the tests fill
 * in their fields first.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class FriendPartsTests
{
    [Fact]
    public void Three_drops_half_a_second_apart_land_where_the_runner_is_at_each_moment_and_fade_back_into_the_pool()
    {
        var run = new LevelRun(Levels.Straight(300));
        run.StartWithoutTap();
        var spawner = run.Rig.MagiSpawner;
        spawner._duration = 0.5f;
        var drops = new List<(float At, Vector3 Where, Vector3 Runner)>();
        float start = run.H.Engine.Time.GameTime;
        spawner.ControlMagi(3);
        // A request for none must neither cancel the three under way nor add a drop.
        spawner.ControlMagi(0);
        for (int i = 0; i < 120; i++)
        {
            run.H.Step();
            // The pooled copy is the same object each time, so a drop is told by its position: an
            // active copy at a place not yet noted is a new one, and the runner's position is
            // noted in the same step.
            foreach (var o in run.H.Engine.AllObjects)
                if (o.Name == FriendTemplate.AfterImageName && o.ActiveSelf && drops.TrueForAll(d => d.Where != o.Transform.Position))
                    drops.Add((run.H.Engine.Time.GameTime - start, o.Transform.Position, run.Rig.Character.Transform.Position));
        }
        // Snaps the times to sixtieths of a second and then to two decimals, which removes float
        // drift: 0.5004 s is 30.02 sixtieths, taken as 30, hence 0.5.
        Assert.Equal(new[] { 0.5f, 1f, 1.5f }, drops.Select(d => MathF.Round(d.At * 60f) / 60f).Select(t => MathF.Round(t, 2)));
        Assert.All(drops, d => Assert.Equal(d.Runner, d.Where));
        // Each fades out and returns itself, so one pooled copy serves every drop.
        Assert.Equal(1, run.H.Engine.AllObjects.Count(o => o.Name == FriendTemplate.AfterImageName));
    }

    [Fact]
    public void Re_parenting_moves_under_the_first_like_named_node_breadth_first_and_leaves_it_alone_without_a_match()
    {
        var h = new EngineHarness();
        var other = new SceneObject("Rig");
        var deep = new SceneObject("A", other.Transform);
        // The deeper Hand is made first and sits two levels down, the other just one. A
        // depth-first search would find this one, a breadth-first search the shallow one.
        var hand = new SceneObject("Hand", deep.Transform);
        var shallow = new SceneObject("Hand", other.Transform);
        var home = new SceneObject("Hand");
        var x = new SceneObject("Item", home.Transform);
        x.AddComponent<GetNewParent>(g => { g.OtherParent = other.Transform; g.Enabled = false; });
        // Added disabled, so this enabling is what sets off the move.
        x.GetComponent<GetNewParent>().Enabled = true;
        Assert.Same(shallow.Transform, x.Transform.Parent);
        Assert.Contains(h.Engine.Log.Captured, e => e.Text == "ChoosedHand");

        var own = new SceneObject("Rig");
        var y = new SceneObject("Item", new SceneObject("Rig").Transform);
        // The search starts with the given parent itself: its own name matches here, so the item
        // goes directly under it.
        y.AddComponent<GetNewParent>(g => g.OtherParent = own.Transform);
        Assert.Same(own.Transform, y.Transform.Parent);

        var lone = new SceneObject("Nowhere");
        var z = new SceneObject("Item", lone.Transform);
        // Nothing under the other rig is called "Nowhere", so the item stays where it was.
        z.AddComponent<GetNewParent>(g => g.OtherParent = other.Transform);
        Assert.Same(lone.Transform, z.Transform.Parent);
        Assert.NotNull(hand);
    }

    [Fact]
    public void Copying_a_pose_touches_exactly_the_first_24_bones()
    {
        var run = new LevelRun(Levels.Straight(300));
        // Two bones more than are copied, so that the limit itself can be seen.
        var bones = Enumerable.Range(0, 26).Select(i => new SceneObject("B" + i).Transform).ToList();
        var targets = Enumerable.Range(0, 26).Select(i => new SceneObject("T" + i).Transform).ToList();
        for (int i = 0; i < 26; i++)
        {
            // Each target gets its own position and angle, so a bone copied from the wrong index
            // would show.
            targets[i].LocalPosition = new Vector3(i, 1, 0);
            targets[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.1f);
        }
        // The copier takes its source pose from the player's bones, so they must be in place
        // before it is enabled.
        run.Player.AllBones = targets;
        var copier = new SceneObject("Copier").AddComponent<CopyPoses>(c => { c.AllChilds = bones; c.Enabled = false; });
        copier.Enabled = true;
        for (int i = 0; i < 24; i++)
        {
            Assert.Equal(targets[i].LocalPosition, bones[i].LocalPosition);
            Assert.Equal(targets[i].LocalRotation, bones[i].LocalRotation);
        }
        // Bones 24 and 25 keep their starting pose although their targets differ.
        Assert.Equal(Vector3.Zero, bones[24].LocalPosition);
        Assert.Equal(Quaternion.Identity, bones[25].LocalRotation);
    }
}
