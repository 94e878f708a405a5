using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The pieces of a built runner that scenes and tests wire to or look at.</summary>
public sealed class PlayerRig
{
    public SceneObject Root;
    public PlayerStateMachine Player;
    public SceneObject Character;
    public PhysicsBody Body;
    public AnimatorController Animator;
    public PathFollower Follower;
    public SwipeController Swipes;
    public DashStamina Stamina;
    public HealthController Health;
    public GroundChecker Ground;
    public SceneObject Marker;
    public SceneObject DamageArea;
    public Generator Generator;
    public MagiSpawner MagiSpawner;
    public FreindMovementController[] Friends = Array.Empty<FreindMovementController>();
}
