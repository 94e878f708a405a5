using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pelmora.Engine.Tests.Core;

public class EngineStaticsTests
{
    // State kept in a static outlives its engine and is shared by engines stepped in turn; everything
    // but the current engine and the reset event belongs on the GameEngine instance. A data folder's lock
    // is the process's, not an engine's: the kernel holds it for the process.
    private static readonly string[] Allowed = { "GameEngine._current", "GameEngine.StaticsReset", "DataFolderLock.HeldByThisProcess" };

    private static readonly Type[] MutableCollections =
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(ConditionalWeakTable<,>),
    };

    [Fact]
    public void The_engine_keeps_no_static_state_but_the_current_engine_and_the_reset_event()
    {
        var found = new List<string>();
        foreach (var type in typeof(GameEngine).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) continue; // lambda caches
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                string name = $"{type.Name}.{field.Name}";
                if (Array.IndexOf(Allowed, name) >= 0) continue;
                var kind = field.FieldType.IsGenericType ? field.FieldType.GetGenericTypeDefinition() : null;
                if (!field.IsInitOnly || (kind is not null && Array.IndexOf(MutableCollections, kind) >= 0)) found.Add(name);
            }
        }
        Assert.Empty(found);
    }
}
