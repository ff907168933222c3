using System.Buffers;
using System.Numerics;

namespace Cratewise.Engine.Scenes;

/// <summary>
/// An object of the scene graph: a name, a parent, ordered children, components and a local transform
/// (position, Euler rotation in degrees, scale). An object built apart from a scene joins it, and its
/// components wake, when it is added under an object that is in the scene.
/// </summary>
public sealed partial class SceneObject
{
    /// <summary>Read in place of a missing list of children; never added to.</summary>
    private static readonly SmallList<SceneObject> NoChildren = new();

    // Made with the first child: most objects of a scene are leaves.
    private SmallList<SceneObject>? children;
    private readonly SmallList<Component> components = new();
    private Vector3 localEuler;
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private bool activeSelf = true;

    public SceneObject(string name = "Object") => Name = name;

    public string Name { get; set; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object is part of; null while it is built apart or after it has been removed.</summary>
    public Scene? Scene { get; private set; }

    public IReadOnlyList<SceneObject> Children => (IReadOnlyList<SceneObject>?)children ?? [];

    public int ChildCount => children?.Count ?? 0;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components themselves, for the scene's walks that must not allocate.</summary>
    internal SmallList<Component> ComponentList => components;

    /// <summary>True once <see cref="Destroy"/> was called; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    public Vector3 LocalPosition { get => localPosition; set => SetTransform(ref localPosition, value); }

    public Vector3 LocalScale { get => localScale; set => SetTransform(ref localScale, value); }

    private SmallList<SceneObject> ChildList => children ?? NoChildren;

    /// <summary>Local Euler angles in degrees; read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set => SetTransform(ref localEuler, EulerMath.Normalize(value));
    }

    public Quaternion LocalRotation
    {
        get => EulerMath.ToQuaternion(localEuler);
        set => LocalEulerAngles = EulerMath.FromQuaternion(value);
    }

    /// <summary>Local to parent, for row vectors (v * M): scale, then rotate, then move.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Quaternion WorldRotation
    {
        get => Parent is null ? LocalRotation : Quaternion.Concatenate(LocalRotation, Parent.WorldRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.WorldRotation));
    }

    /// <summary>World Euler angles in degrees; setting them keeps the parent's rotation out of the local angles.</summary>
    public Vector3 WorldEulerAngles
    {
        get => Parent is null ? localEuler : EulerMath.FromQuaternion(WorldRotation);
        set
        {
            if (Parent is null || Parent.WorldRotation.IsIdentity)
            {
                LocalEulerAngles = value;
            }
            else
            {
                WorldRotation = EulerMath.ToQuaternion(value);
            }
        }
    }

    public Vector3 WorldPosition
    {
        get => Vector3.Transform(Vector3.Zero, WorldMatrix);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Vector3 WorldScale => Parent is null ? LocalScale : LocalScale * Parent.WorldScale;

    /// <summary>This object's forward axis (+z) in the world.</summary>
    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, WorldRotation));

    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, WorldRotation));

    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, WorldRotation));

    public SceneObject GetChild(int index) => ChildList[index];

    /// <summary>The first direct child of that name, or null.</summary>
    public SceneObject? Find(string name) => Find(name.AsSpan());

    /// <summary>A descendant by a path of names separated by '/', each step among direct children.</summary>
    public SceneObject? FindPath(string path)
    {
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan()[range];
            if (part.IsEmpty)
            {
                continue;
            }

            current = current.Find(part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>Puts <paramref name="child"/> last under this object, keeping its local transform.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child == this || IsDescendantOf(child))
        {
            throw new InvalidOperationException($"{child.Name} cannot become a child of its own descendant {Name}");
        }

        var wasActive = child.Scene is not null && child.ActiveInHierarchy;
        child.Parent?.children?.Remove(child);
        child.Parent?.MarkChildrenChanged();
        child.Parent = this;
        (children ??= new()).Add(child);
        child.MarkChanged();
        if (child.Scene != Scene)
        {
            if (wasActive)
            {
                child.NotifyActivity(false);
            }

            child.SetSceneRecursive(Scene);
            if (Scene is not null && child.ActiveInHierarchy)
            {
                child.NotifyActivity(true);
            }

            return child;
        }

        var isActive = child.Scene is not null && child.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            child.NotifyActivity(isActive);
        }

        return child;
    }

    /// <summary>Shows or hides the object; components below it are told when their visibility changes.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        MarkChanged();

        if (Scene is null || IsDestroyed)
        {
            // Built apart (a template's tree) or leaving: nobody to tell.
            activeSelf = active;
            return;
        }

        var before = ActiveInHierarchy;
        activeSelf = active;
        var after = ActiveInHierarchy;
        if (before != after)
        {
            NotifyActivity(after);
        }
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Owner is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.Owner.Name}");
        }

        component.Owner = this;
        components.Add(component);
        MarkChanged();
        if (Scene is not null && ActiveInHierarchy && !IsDestroyed)
        {
            Scene.Activate(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components.AsSpan())
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T RequireComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    public IEnumerable<T> GetComponents<T>()
        where T : class => components.OfType<T>();

    /// <summary>The first component of that kind on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in ChildList.AsSpan())
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>()
        where T : class
    {
        foreach (var component in components.OfType<T>())
        {
            yield return component;
        }

        foreach (var child in ChildList)
        {
            foreach (var component in child.GetComponentsInChildren<T>())
            {
                yield return component;
            }
        }
    }

    /// <summary>Takes a component off at once: it is hidden and everything it scheduled is dropped.</summary>
    public void RemoveComponent(Component component)
    {
        if (!components.Remove(component))
        {
            return;
        }

        MarkChanged();

        Scene?.Deactivate(component, removed: true);
        component.Owner = null!;
    }

    /// <summary>
    /// Destroys the object and everything below it. It stops being alive at once (its pending delayed work
    /// will not run) and leaves the scene at the end of the frame, when its components' hidden hooks run.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        MarkDestroyed();
        MarkChanged();
        if (Scene is not null)
        {
            Scene.QueueDestroy(this);
        }
        else
        {
            Parent?.ChildList.Remove(this);
            Parent = null;
        }
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in ChildList.ToArray())
        {
            foreach (var item in child.SelfAndDescendants())
            {
                yield return item;
            }
        }
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";

    private SceneObject? Find(ReadOnlySpan<char> name)
    {
        foreach (var child in ChildList.AsSpan())
        {
            if (name.SequenceEqual(child.Name))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Adds this object and every descendant to <paramref name="into"/>, parents before children, as <see cref="SelfAndDescendants"/> gives them.</summary>
    internal void AddSelfAndDescendants(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in ChildList.AsSpan())
        {
            child.AddSelfAndDescendants(into);
        }
    }

    internal static SceneObject CreateRoot(Scene scene) => new("Root") { Scene = scene };

    internal void DetachFromParent()
    {
        Parent?.MarkChildrenChanged();
        Parent?.ChildList.Remove(this);
        Parent = null;
        SetSceneRecursive(null);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in ChildList.AsSpan())
        {
            child.MarkDestroyed();
        }
    }

    private bool IsDescendantOf(SceneObject other)
    {
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in ChildList.AsSpan())
        {
            child.SetSceneRecursive(scene);
        }
    }

    /// <summary>Tells every component of this subtree whose own visibility follows this object.</summary>
    private void NotifyActivity(bool active)
    {
        var scene = Scene;
        if (scene is null)
        {
            return;
        }

        // Hooks may add or remove components and children: each list is walked as it stood before them,
        // from a pooled copy, since this runs for every object that joins or leaves.
        var ownCount = components.Count;
        var own = ArrayPool<Component>.Shared.Rent(ownCount);
        components.CopyTo(own);
        try
        {
            for (var i = 0; i < ownCount; i++)
            {
                if (active)
                {
                    scene.Activate(own[i]);
                }
                else
                {
                    scene.Deactivate(own[i], removed: false);
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(own, clearArray: true);
        }

        var childCount = ChildCount;
        if (childCount == 0)
        {
            return;
        }

        var below = ArrayPool<SceneObject>.Shared.Rent(childCount);
        children!.CopyTo(below);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                if (below[i].activeSelf)
                {
                    below[i].NotifyActivity(active);
                }
            }
        }
        finally
        {
            ArrayPool<SceneObject>.Shared.Return(below, clearArray: true);
        }
    }
}
