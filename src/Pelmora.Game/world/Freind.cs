using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A friend spot: places its friend's body here, raised a little, unless a runner stands within its radius.</summary>
public sealed class Freind : Behaviour
{
    internal SceneObject _friendPf;
    internal int _playerLayer;
    internal float _radius;
    internal float _yOffset;
    public Action OnGenerate;
    public Duration Duration;

    public SceneObject FriendPf => _friendPf;

    public void Activate()
    {
        if (Engine.Physics.CheckSphere(Transform.Position, _radius, _playerLayer)) return;
        Generate();
    }

    public void Generate()
    {
        _friendPf.Transform.Position = Transform.Position + new Vector3(0, _yOffset, 0);
        _friendPf.SetActive(true);
        _friendPf.Transform.Parent.SceneObject.GetComponent<FreindMovementController>().Rsett();
    }
}
