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
        _invoke = Bind(method, target, argument);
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

    // A delegate bound once, so a call in play goes straight to the operation: reflection's invoke makes
    // its own invoker at a method's first call and a stub at a later one, both in the middle of play.
    private static Action Bind(MethodInfo method, object target, object argument)
    {
        var parameters = method.GetParameters();
        if (method.ReturnType != typeof(void))
        {
            object[] args = parameters.Length == 0 ? Array.Empty<object>() : new[] { argument };
            return () => method.Invoke(target, args);
        }
        if (parameters.Length == 0) return method.CreateDelegate<Action>(target);
        return (Action)BindWithArgument.MakeGenericMethod(parameters[0].ParameterType).Invoke(null, new[] { method, target, argument });
    }

    private static readonly MethodInfo BindWithArgument = typeof(SceneCall).GetMethod(nameof(BindWith), BindingFlags.NonPublic | BindingFlags.Static);

    private static Action BindWith<T>(MethodInfo method, object target, object argument)
    {
        var call = method.CreateDelegate<Action<T>>(target);
        var value = (T)argument;
        return () => call(value);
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
