using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Places a marker object at a lane position; kept for designers, nothing calls it.</summary>
public sealed class LaneFinder : Behaviour
{
    internal SceneObject _cube;

    public void setPoseAgile(Vector3 pos) => _cube.Transform.Position = pos;
}
