using Cratewise.Engine.Hosting;
using Cratewise.Engine.Time;
using Cratewise.Engine.Tweens;

namespace Cratewise.Engine.Scenes;

/// <summary>
/// One loaded scene: its object tree, its components in creation order, and the frame that runs them.
/// </summary>
public sealed class Scene
{
    private readonly List<Component> components = [];
    private readonly List<Component> awaitingFirstRun = [];
    private readonly List<SceneObject> destroyQueue = [];
    private long creationCounter;

    public Scene(string name, EngineContext context)
    {
        Name = name;
        Context = context;
        Root = SceneObject.CreateRoot(this);
        Scheduler = new Scheduler(context.Time);
        Tweens = new TweenRunner(context.Time);
    }

    public string Name { get; }

    public EngineContext Context { get; }

    /// <summary>The invisible root; every object of the scene stands below it.</summary>
    public SceneObject Root { get; }

    public Scheduler Scheduler { get; }

    public TweenRunner Tweens { get; }

    /// <summary>Alive components in creation order.</summary>
    public IEnumerable<Component> AliveComponents => components.Where(c => c.IsAlive);

    /// <summary>Makes an object directly under <paramref name="parent"/> (the root when null).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => (parent ?? Root).AddChild(new SceneObject(name));

    /// <summary>Every alive component of that kind, in creation order.</summary>
    public IEnumerable<T> FindAll<T>()
        where T : class => components.Where(c => c.IsAlive).OfType<T>();

    public T? Find<T>()
        where T : class => FindAll<T>().FirstOrDefault();

    /// <summary>
    /// Runs one frame. The order is part of the engine's contract:
    /// <list type="number">
    /// <item>Input: actions posted from other threads run, then UI clicks and 3D taps reach their handlers.</item>
    /// <item>First-run hooks of components that have not run yet.</item>
    /// <item>Per-frame hooks of alive components, in creation order.</item>
    /// <item>Due delayed actions, named delayed calls and routines.</item>
    /// <item>Tweens advance; their completion callbacks and sequence callbacks fire.</item>
    /// <item>Animation players and particle effects advance; clip events fire.</item>
    /// <item>Destroyed objects leave the scene (their hidden hooks run first).</item>
    /// </list>
    /// Components added during a frame have their first run in the next frame's step 2 (or this frame's, if added in step 1).
    /// </summary>
    public void RunFrame()
    {
        Guard("input", Context.MainThread.Drain);
        Guard("input", () => Context.PointerDispatcher.Dispatch(this));

        RunFirstRuns();

        foreach (var component in components.ToArray())
        {
            if (component.IsAlive && component.HasRun)
            {
                Guard(Describe(component, "per-frame step"), component.RunFrame);
            }
        }

        Guard("delayed actions", Scheduler.RunDue);
        Guard("tweens", Tweens.Advance);

        var delta = Context.Time.DeltaTime;
        foreach (var animated in components.ToArray())
        {
            if (animated.IsAlive && animated is IAnimated a)
            {
                Guard(Describe(animated, "animation"), () => a.Advance(delta));
            }
        }

        FlushDestroyed();
    }

    /// <summary>Removes every object, running hidden hooks, as the scene is left.</summary>
    public void Unload()
    {
        foreach (var child in Root.Children.ToArray())
        {
            child.Destroy();
        }

        FlushDestroyed();
        Scheduler.Clear();
        Tweens.Clear();
    }

    internal void Activate(Component component)
    {
        if (component.IsShown)
        {
            return;
        }

        component.Bind(this);
        if (!component.IsCreated)
        {
            component.IsCreated = true;
            component.CreationOrder = ++creationCounter;
            components.Add(component);
            awaitingFirstRun.Add(component);
            component.IsShown = true;
            component.RunCreated();
            if (!component.IsShown)
            {
                // The created hook hid its own object.
                return;
            }
        }
        else
        {
            component.IsShown = true;
        }

        component.RunShown();
    }

    internal void Deactivate(Component component, bool removed)
    {
        Scheduler.DropOwnedBy(component);
        if (component.IsShown)
        {
            component.IsShown = false;
            component.RunHidden();
        }

        if (removed)
        {
            components.Remove(component);
            awaitingFirstRun.Remove(component);
        }
    }

    internal void QueueDestroy(SceneObject obj)
    {
        destroyQueue.Add(obj);
        foreach (var item in obj.SelfAndDescendants())
        {
            foreach (var component in item.Components)
            {
                Scheduler.DropOwnedBy(component);
            }
        }
    }

    private static string Describe(Component component, string hook) =>
        $"{component.GetType().Name} on {component.Owner} ({hook})";

    /// <summary>Without an error handler (tests) an exception fails at once; with one (the window) it is reported and the frame goes on.</summary>
    private void Guard(string what, Action action)
    {
        var handler = Context.ErrorHandler;
        if (handler is null)
        {
            action();
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            handler(what, e);
        }
    }

    private void RunFirstRuns()
    {
        if (awaitingFirstRun.Count == 0)
        {
            return;
        }

        foreach (var component in awaitingFirstRun.ToArray())
        {
            if (component.HasRun || !component.IsAlive)
            {
                continue;
            }

            component.HasRun = true;
            awaitingFirstRun.Remove(component);
            Guard(Describe(component, "first run"), component.RunFirstRun);
        }
    }

    private void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch)
            {
                if (obj.Scene != this)
                {
                    continue;
                }

                foreach (var item in obj.SelfAndDescendants().Reverse())
                {
                    foreach (var component in item.Components)
                    {
                        Deactivate(component, removed: true);
                    }

                    Tweens.KillTarget(item);
                }

                obj.DetachFromParent();
            }
        }
    }
}
