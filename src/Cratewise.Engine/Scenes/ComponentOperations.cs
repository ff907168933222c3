using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Cratewise.Engine.Scenes;

/// <summary>A component's operation found by its name, as clip events and named delayed calls name them.</summary>
internal static class ComponentOperations
{
    /// <summary>
    /// The instance operation without arguments, of any visibility, declared on the component's type or the
    /// nearest base type that has one below <paramref name="above"/> (every base type when null); null when there is none.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The types walked are a component's type and its base types: Component's annotation keeps the operations of each.")]
    public static MethodInfo? Find(Component component, string name, Type? above = null)
    {
        for (var t = component.GetType(); t is not null && t != above; t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
            {
                return method;
            }
        }

        return null;
    }
}
