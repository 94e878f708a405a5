using System.Collections.Concurrent;
using System.Reflection;

namespace Pelmora.Engine;

/// <summary>
/// Calls a parameterless method of a behaviour, named by a string, once a number of scaled seconds have
/// passed (<see cref="Behaviour.Invoke"/>). Calls run in the step-sequence stage of the frame, earliest
/// first and, when due together, in the order they were asked for. A call still runs when its behaviour
/// is disabled or its object inactive (an army's switch-off is itself a disabling); it is dropped when the
/// behaviour or its object is destroyed. A call asked for during the run waits for the next frame,
/// whatever its delay.
/// </summary>
public sealed class DelayedCalls
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly GameEngine _engine;
    // Kept sorted by due time, then by the order asked; a frame takes from the front.
    private readonly List<Entry> _pending = new(8);
    private long _nextOrder;

    internal DelayedCalls(GameEngine engine) => _engine = engine;

    public int PendingCount => _pending.Count;

    private readonly record struct Entry(Behaviour Target, string? Name, Action Call, double Due, long Order)
    {
        public bool Is(Behaviour target, string? methodName) =>
            Target == target && (methodName is null || (Name ?? Call.Method.Name) == methodName);
    }

    internal void Schedule(Behaviour target, string methodName, float seconds)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (target.IsDestroyed) return;
        var method = Methods.GetOrAdd((target.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method is null)
        {
            _engine.Log.Error($"{target.GetType().Name} on '{target.SceneObject.Name}' has no method '{methodName}' without arguments to call.");
            return;
        }
        Add(target, methodName, method.CreateDelegate<Action>(target), seconds);
    }

    // A delegate the caller keeps; it is named by its method only when a cancel or a query by name needs it.
    internal void Schedule(Behaviour target, Action call, float seconds)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (target.IsDestroyed) return;
        Add(target, null, call, seconds);
    }

    private void Add(Behaviour target, string? name, Action call, float seconds)
    {
        double due = _engine.Time.GameTimeExact + Math.Max(0f, float.IsNaN(seconds) ? 0f : seconds);
        var entry = new Entry(target, name, call, due, _nextOrder++);
        int at = _pending.Count;
        while (at > 0 && _pending[at - 1].Due > due) at--;
        _pending.Insert(at, entry);
    }

    internal void Cancel(Behaviour target, string? methodName)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var e = _pending[i];
            if (e.Is(target, methodName)) _pending.RemoveAt(i);
        }
    }

    internal bool IsPending(Behaviour target, string? methodName)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Is(target, methodName)) return true;
        }
        return false;
    }

    internal void RunDue()
    {
        double now = _engine.Time.GameTimeExact;
        long askedBefore = _nextOrder;
        int i = 0;
        while (i < _pending.Count)
        {
            var e = _pending[i];
            // A microsecond of slack: a delay given in float seconds meets frame times summed in float steps.
            if (e.Due > now + 1e-6) break;
            if (e.Order >= askedBefore) { i++; continue; }
            _pending.RemoveAt(i);
            if (e.Target.IsDestroyed) continue;
            try { e.Call(); }
            catch (Exception ex) when (!_engine.RethrowCallbackErrors)
            {
                _engine.Log.Error($"Delayed call {e.Name ?? e.Call.Method.Name} of {e.Target.GetType().Name} on '{e.Target.SceneObject.Name}' failed: {ex}");
            }
            // A call may have cancelled or asked for others: look again from the front.
            i = 0;
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, AnyInstance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    }
}
