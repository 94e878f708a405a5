using System.Reflection;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// One call of a scene-bound event: a target, the name of one of its public operations and an optional
/// constant argument. The operation is looked up when the call is made up, so a scene naming an
/// operation that does not exist fails as it is built, not when the event first fires.
/// </summary>
public sealed class SceneCall
{
    private readonly Action _invoke;

    public SceneCall(object target, string operation, object argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        Operation = operation;
        Argument = argument;
        var method = Find(target.GetType(), operation, argument)
            ?? throw new ArgumentException($"{target.GetType().Name} has no public operation {operation}({argument?.GetType().Name}) for a scene event.", nameof(operation));
        object[] args = method.GetParameters().Length == 0 ? Array.Empty<object>() : new[] { argument };
        _invoke = () => method.Invoke(target, args);
    }

    public object Target { get; }
    public string Operation { get; }
    public object Argument { get; }

    /// <summary>Makes the call; a target that has been destroyed is passed over.</summary>
    public void Invoke()
    {
        if (Target is EngineObject o && o.IsDestroyed) return;
        try { _invoke(); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static MethodInfo Find(Type type, string name, object argument)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name) continue;
            var p = m.GetParameters();
            if (argument is null && p.Length == 0) return m;
            if (argument is not null && p.Length == 1 && p[0].ParameterType.IsInstanceOfType(argument)) return m;
        }
        return null;
    }
}
