using System.Numerics;
using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Rendering;

public static class Picking
{
    /// <summary>
    /// The nearest alive collider of the scene that the ray hits, or null; of two at the same distance, the
    /// one met first walking the scene's objects in order. The walk carries each object's world transform
    /// down to its children, so no transform is worked out twice and hidden branches are not entered.
    /// </summary>
    public static Collider? Raycast(Scene scene, Ray ray)
    {
        var nearest = new Hit(null, float.PositiveInfinity);
        var root = scene.Root;
        if (root.ActiveSelf && !root.IsDestroyed)
        {
            Walk(root, root.LocalMatrix, ray, ref nearest);
        }

        return nearest.Collider;
    }

    private static void Walk(SceneObject obj, Matrix4x4 world, Ray ray, ref Hit nearest)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsShown: true } collider && collider.Intersect(ray, world) is { } distance && distance < nearest.Distance)
            {
                nearest = new Hit(collider, distance);
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];

            // Most objects are leaves without a collider (parts, labels, interface): their transform is never needed.
            if (child.ActiveSelf && !child.IsDestroyed && (child.ChildCount > 0 || HasCollider(child)))
            {
                Walk(child, child.LocalMatrix * world, ray, ref nearest);
            }
        }
    }

    private static bool HasCollider(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider)
            {
                return true;
            }
        }

        return false;
    }

    private record struct Hit(Collider? Collider, float Distance);
}
