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
    // Room for the behaviours of a busy object, so its first contact does not grow the list in play.
    private readonly List<Behaviour> _receivers = new(8);

    public ContactDispatcher(GameEngine engine) => _engine = engine;

    public void Dispatch(ContactTracker tracker)
    {
        try
        {
            var ended = tracker.Ended;
            for (int i = 0; i < ended.Count; i++)
            {
                int r = ended[i];
                ref readonly var rec = ref tracker.Record(r);
                var (a, b, trigger) = (rec.A, rec.B, rec.IsTrigger);
                if (rec.EnteredA) Send(tracker, r, a, b, trigger, true, Phase.Exit);
                if (tracker.Record(r).EnteredB) Send(tracker, r, b, a, trigger, false, Phase.Exit);
            }
            var touching = tracker.Touching;
            for (int i = 0; i < touching.Count; i++)
            {
                var t = touching[i];
                var phase = t.Enter ? Phase.Enter : Phase.Stay;
                if (!InPlay(t)) continue;
                if (t.Enter) tracker.Record(t.Record).EnteredA = true;
                Send(tracker, t.Record, t.A, t.B, t.IsTrigger, true, phase);
                if (!InPlay(t)) continue;
                if (t.Enter) tracker.Record(t.Record).EnteredB = true;
                Send(tracker, t.Record, t.B, t.A, t.IsTrigger, false, phase);
            }
        }
        finally
        {
            tracker.Recycle();
            _receivers.Clear();
        }
    }

    private static bool InPlay(in ContactTouch t) => t.A.IsActiveAndEnabled && t.B.IsActiveAndEnabled;

    private void Send(ContactTracker tracker, int record, Collider self, Collider other, bool trigger, bool toA, Phase phase)
    {
        var target = self.SceneObject;
        if (target.IsDestroyed || target.ContactListeners == 0) return;
        // A copy, so components added or removed by a handler do not shift the walk. Colliders have no handlers.
        _receivers.Clear();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b and not Collider) _receivers.Add(b);
        if (_receivers.Count == 0) return;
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
