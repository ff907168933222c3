/*
 * Reflects on a component type to see whether its OnFrame and OnFirstRun come from below
 * Component, and caches the pair per type.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Cratewise.Engine.Scenes;

/// <summary>Which frame hooks (per-frame, first run) a component type overrides, worked out once per type.</summary>
internal static class FrameHooks
{
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool FirstRun)> Known = new();

    public static (bool Frame, bool FirstRun) Of([DynamicallyAccessedMembers(Component.Operations)] Type type)
    {
        if (!Known.TryGetValue(type, out var hooks))
        {
            hooks = (Overrides(type, "OnFrame"), Overrides(type, "OnFirstRun"));
            // Threads racing on one type compute equal pairs, so the overwrite changes nothing.
            Known[type] = hooks;
        }

        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.Operations)] Type type, string hookName)
    {
        var hook = type.GetMethod(hookName, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup covers inherited methods, so an override in an intermediate base counts;
        // Component's own does not.
        return hook is not null && hook.DeclaringType != typeof(Component);
    }
}
