using System.Collections.Concurrent;
using System.Reflection;

namespace Pelmora.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, worked out once per type so the frame walks only those.</summary>
internal readonly record struct CallbackSet(bool Update, bool LateUpdate, bool FixedUpdate, bool Pause)
{
    private static readonly ConcurrentDictionary<Type, CallbackSet> Cache = new();

    public static CallbackSet For(Type type) => Cache.GetOrAdd(type, static t => new CallbackSet(
        Overrides(t, "Update"), Overrides(t, "LateUpdate"), Overrides(t, "FixedUpdate"), Overrides(t, "OnApplicationPause")));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
