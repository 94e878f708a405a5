/*
 * Start subscribes to the win and switches the component off; the win enables it, and Update
 * compares positions until a frame without movement fires OnStoped and switches it off again.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>After a win, reports once when its object has come to rest.</summary>
public sealed class SpeedCalc : Behaviour
{
    public Action OnStoped;
    internal Vector3 oldpose;
    private readonly Action _wake;

    public SpeedCalc() => _wake = () => Enabled = true;

    protected override void Start()
    {
        GameFlowService.Instance.gameEvents.OnPlayerWon += _wake;
        Enabled = false;
    }

    protected override void Update()
    {
        var now = Transform.Position;
        float speed = Vector3.Distance(now, oldpose) / Time.DeltaTime;
        // Exact: the smallest measured movement keeps it watching.
        if (speed == 0f)
        {
            OnStoped?.Invoke();
            Enabled = false;
        }
        oldpose = now;
    }
}
