using System.Collections.Concurrent;
using System.Reflection;

namespace Cratewise.Engine.Scenes;

/// <summary>Which frame hooks (per-frame, first run) a component type overrides, worked out once per type.</summary>
internal static class FrameHooks
{
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool FirstRun)> Known = new();

    public static (bool Frame, bool FirstRun) Of(Type type) => Known.GetOrAdd(type, static t => (Overrides(t, "OnFrame"), Overrides(t, "OnFirstRun")));

    private static bool Overrides(Type type, string hookName)
    {
        var hook = type.GetMethod(hookName, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return hook is not null && hook.DeclaringType != typeof(Component);
    }
}
