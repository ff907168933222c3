using System.Collections.Concurrent;
using System.Reflection;

namespace Cratewise.Engine.Scenes;

/// <summary>Which component types override the per-frame hook, worked out once per type.</summary>
internal static class FrameHooks
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Has(Type type) => Known.GetOrAdd(type, static t =>
    {
        var hook = t.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return hook is not null && hook.DeclaringType != typeof(Component);
    });
}
