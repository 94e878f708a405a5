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
                int r = ended[i];
                if (tracker.Record(r).EnteredA) Send(tracker, r, true, Phase.Exit);
                if (tracker.Record(r).EnteredB) Send(tracker, r, false, Phase.Exit);
            }
            var touching = tracker.Touching;
            for (int i = 0; i < touching.Count; i++)
            {
                var (r, enter) = touching[i];
                var phase = enter ? Phase.Enter : Phase.Stay;
                if (!InPlay(tracker.Record(r))) continue;
                if (enter) tracker.Record(r).EnteredA = true;
                Send(tracker, r, true, phase);
                if (!InPlay(tracker.Record(r))) continue;
                if (enter) tracker.Record(r).EnteredB = true;
                Send(tracker, r, false, phase);
            }
        }
        finally
        {
            tracker.Recycle();
            _receivers.Clear();
        }
    }

    private static bool InPlay(in ContactRecord rec) => rec.A.IsActiveAndEnabled && rec.B.IsActiveAndEnabled;

    // Reads the record afresh at each call: handlers run in between.
    private void Send(ContactTracker tracker, int record, bool toA, Phase phase)
    {
        ref readonly var rec = ref tracker.Record(record);
        var target = (toA ? rec.A : rec.B).SceneObject;
        if (target.IsDestroyed || target.ContactListeners == 0) return;
        // A copy, so components added or removed by a handler do not shift the walk. Colliders have no handlers.
        _receivers.Clear();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b and not Collider) _receivers.Add(b);
        if (_receivers.Count == 0) return;
        bool trigger = rec.IsTrigger;
        var other = toA ? rec.B : rec.A;
        var collision = trigger ? null! : tracker.SeenBy(record, toA);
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
