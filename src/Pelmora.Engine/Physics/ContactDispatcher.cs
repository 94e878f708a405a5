namespace Pelmora.Engine;

/// <summary>
/// Sends a step's contact events to the behaviours of both scene objects: exits first, then enters and
/// stays. Every event was gathered before the first call, and each call checks that its receiver is still
/// live, so handlers may destroy or disable anything. Enters and stays are dropped for a pair whose
/// collider left play during the dispatch; its exit follows in the next step.
/// Disabled behaviours still receive contacts, so a handler can re-enable its own component.
/// </summary>
internal sealed class ContactDispatcher
{
    private enum Phase { Enter, Stay, Exit }

    private readonly GameEngine _engine;
    private readonly List<Behaviour> _receivers = new();

    public ContactDispatcher(GameEngine engine) => _engine = engine;

    public void Dispatch(ContactTracker tracker)
    {
        try
        {
            var ended = tracker.Ended;
            for (int i = 0; i < ended.Count; i++)
            {
                var rec = ended[i];
                if (rec.EnteredA) Send(rec.A.SceneObject, Phase.Exit, rec.IsTrigger, rec.B, rec.SeenByA);
                if (rec.EnteredB) Send(rec.B.SceneObject, Phase.Exit, rec.IsTrigger, rec.A, rec.SeenByB);
            }
            var touching = tracker.Touching;
            for (int i = 0; i < touching.Count; i++)
            {
                var (rec, enter) = touching[i];
                var phase = enter ? Phase.Enter : Phase.Stay;
                if (!InPlay(rec)) continue;
                if (enter) rec.EnteredA = true;
                Send(rec.A.SceneObject, phase, rec.IsTrigger, rec.B, rec.SeenByA);
                if (!InPlay(rec)) continue;
                if (enter) rec.EnteredB = true;
                Send(rec.B.SceneObject, phase, rec.IsTrigger, rec.A, rec.SeenByB);
            }
        }
        finally
        {
            tracker.Recycle();
            _receivers.Clear();
        }
    }

    private static bool InPlay(ContactRecord rec) => rec.A.IsActiveAndEnabled && rec.B.IsActiveAndEnabled;

    private void Send(SceneObject target, Phase phase, bool trigger, Collider other, Collision collision)
    {
        if (target.IsDestroyed) return;
        // A copy, so components added or removed by a handler do not shift the walk.
        _receivers.Clear();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) _receivers.Add(b);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (b.IsDestroyed || !b.Awoken) continue;
            try
            {
                if (trigger)
                {
                    if (phase == Phase.Enter) b.OnTriggerEnter(other);
                    else if (phase == Phase.Stay) b.OnTriggerStay(other);
                    else b.OnTriggerExit(other);
                }
                else
                {
                    if (phase == Phase.Enter) b.OnCollisionEnter(collision);
                    else if (phase == Phase.Stay) b.OnCollisionStay(collision);
                    else b.OnCollisionExit(collision);
                }
            }
            catch (Exception e) when (!_engine.RethrowCallbackErrors)
            {
                _engine.Log.Error($"{Describe(phase, trigger)} of {b.GetType().Name} on '{target.Name}' failed: {e}");
            }
        }
    }

    private static string Describe(Phase phase, bool trigger) => (trigger ? "OnTrigger" : "OnCollision") + phase;
}
