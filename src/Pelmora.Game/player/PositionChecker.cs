using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Tells whether there is ground at a point: the lane probes ask it before a lane change.</summary>
public sealed class PositionChecker : Behaviour
{
    internal int _groundLayer;

    public bool CheckJumpPose(Vector3 pos, float radius) => GameEngine.Current.Physics.CheckSphere(pos, radius, _groundLayer);
}
