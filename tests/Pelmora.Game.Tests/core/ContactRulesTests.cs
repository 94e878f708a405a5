/*
 * Checks how a trigger volume's contacts pass through a tag filter and become at most one reported
 * death per life. The fixture joins a volume, its TriggerCrasher relay and a list of what the
 * relay let through; visitors are moved in and out by setting their position and stepping the
 * engine. A HealthController listens to one or two relays and picks the lethal tags out of what
 * they pass on. A fixture must exist before visitors or controllers, because it owns the harness.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class ContactRulesTests
{
    /// <summary>A trigger volume with a relay, and a body that can be moved in and out of it.</summary>
    private sealed class Fixture
    {
        public readonly EngineHarness H = new(frameDelta: 0.02f);
        public readonly TriggerCrasher Relay;
        public readonly List<string> Seen = new();

        /// <summary>
        /// Called without arguments, the tag list is an empty array rather than null.
        /// </summary>
        public Fixture(params string[] tags)
        {
            var volume = new SceneObject("Volume");
            volume.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2, 2, 2); b.IsTrigger = true; });
            Relay = volume.AddComponent<TriggerCrasher>(t => t._tag = tags);
            Relay.OnTriggerEnterCollider += c => Seen.Add("enter:" + c.Tag);
            Relay.OnTriggerExitCollider += c => Seen.Add("exit:" + c.Tag);
        }

        /// <summary>
        /// The volume reaches from -1 to 1 on each axis and the sphere has radius 0.5, so the
        /// default x of 10 starts well outside. The body is kinematic, so it stays where a test
        /// puts it.
        /// </summary>
        public SceneObject Visitor(string tag, float x = 10)
        {
            var o = new SceneObject("Visitor " + tag) { Tag = tag };
            o.Transform.Position = new Vector3(x, 0, 0);
            o.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
            o.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
            return o;
        }
    }

    [Fact]
    public void The_relay_passes_only_listed_tags_and_a_tag_listed_twice_fires_twice()
    {
        var f = new Fixture("Obstacle", "Obstacle", "Fist");
        var obstacle = f.Visitor("Obstacle");
        var stranger = f.Visitor("Collectible");
        f.H.Step();
        obstacle.Transform.Position = Vector3.Zero;
        stranger.Transform.Position = Vector3.Zero;
        f.H.Step(3);
        Assert.Equal(new[] { "enter:Obstacle", "enter:Obstacle" }, f.Seen);

        f.Seen.Clear();
        obstacle.Transform.Position = new Vector3(10, 0, 0);
        f.H.Step(2);
        Assert.Equal(new[] { "exit:Obstacle", "exit:Obstacle" }, f.Seen);
    }

    [Fact]
    public void An_empty_tag_list_accepts_nothing()
    {
        var f = new Fixture();
        // Placed at x 0, the visitor overlaps the volume from the first step, so a contact does
        // exist for the relay to refuse.
        var obstacle = f.Visitor("Obstacle", 0);
        f.H.Step(3);
        Assert.Empty(f.Seen);
    }

    /// <summary>
    /// Three tags are set as lethal. "Collectible" is not among them, so a relay may pass it on
    /// without a death.
    /// </summary>
    private static HealthController Health(TriggerCrasher main, TriggerCrasher slide = null) =>
        new SceneObject("Health").AddComponent<HealthController>(h =>
        {
            h.tagName = "Fist"; h.tagNameDeath = "Obstacle"; h._obstacle = "Empty";
            h._triggerCrrasher = main; h.triggerCrasherSlide = slide;
        });

    [Fact]
    public void A_health_controller_reports_one_death_per_life_and_is_rearmed_by_disabling()
    {
        var f = new Fixture("Obstacle", "Empty", "Fist", "Collectible");
        var health = Health(f.Relay);
        var deaths = new List<string>();
        health.OnThisPlayerDie += c => deaths.Add(c.Tag);
        var pickup = f.Visitor("Collectible");
        var first = f.Visitor("Obstacle");
        var second = f.Visitor("Empty");
        f.H.Step();

        // The relay lists this tag, so the contact reaches the controller, which has to ignore it.
        pickup.Transform.Position = Vector3.Zero;
        f.H.Step(2);
        Assert.Empty(deaths);

        // Two lethal contacts in the same physics step: one report.
        first.Transform.Position = Vector3.Zero;
        second.Transform.Position = Vector3.Zero;
        f.H.Step(2);
        Assert.Single(deaths);

        // Rearming alone reports nothing. The second object must leave and come back to make a new
        // enter contact, while the first stays inside and makes none, so the second death carries
        // "Empty".
        health.Enabled = false;
        health.Enabled = true;
        second.Transform.Position = new Vector3(10, 0, 0);
        f.H.Step(2);
        second.Transform.Position = Vector3.Zero;
        f.H.Step(2);
        Assert.Equal(2, deaths.Count);
        Assert.Equal("Empty", deaths[1]);
    }

    [Fact]
    public void Both_relays_meeting_one_lethal_object_report_once_and_the_second_relay_counts_alone()
    {
        var main = new Fixture("Obstacle");
        var slideVolume = new SceneObject("Slide");
        slideVolume.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2, 2, 2); b.IsTrigger = true; });
        var slide = slideVolume.AddComponent<TriggerCrasher>(t => t._tag = new[] { "Obstacle" });
        slideVolume.Transform.Position = new Vector3(0, 0, 5);
        var health = Health(main.Relay, slide);
        int deaths = 0;
        health.OnThisPlayerDie += _ => deaths++;
        var obstacle = main.Visitor("Obstacle");
        main.H.Step();

        // The slide volume covers z 4 to 6 and the main one z -1 to 1, so this contact reaches the
        // second relay alone. The move to the origin then enters the main volume within the same
        // life and must not count.
        obstacle.Transform.Position = new Vector3(0, 0, 5);
        main.H.Step(2);
        Assert.Equal(1, deaths);
        obstacle.Transform.Position = Vector3.Zero;
        main.H.Step(2);
        Assert.Equal(1, deaths);
    }
}
