using Cratewise.Engine.Hosting;
using Cratewise.Engine.Time;
using Cratewise.Engine.Tweens;

namespace Cratewise.Engine.Scenes;

/// <summary>
/// One loaded scene: its object tree, its components in creation order, and the frame that runs them.
/// </summary>
public sealed class Scene
{
    private const int AllSlot = 0;
    private const int FrameSlot = 1;
    private const int AnimatedSlot = 2;
    private const int CanvasSlot = 3;

    private readonly ComponentList components = new(AllSlot);
    private readonly ComponentList perFrame = new(FrameSlot);
    private readonly ComponentList animated = new(AnimatedSlot);

    // The interface is laid out from its canvases several times a frame; a board has thousands of components and one or two canvases.
    private readonly ComponentList canvases = new(CanvasSlot);
    private List<Component> awaitingFirstRun = [];
    private List<Component> firstRunBatch = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<SceneObject> destroyBatch = [];
    private readonly List<SceneObject> leaving = [];
    private readonly List<SceneObject> destroying = [];
    private long creationCounter;

    public Scene(string name, EngineContext context)
    {
        Name = name;
        Context = context;
        Root = SceneObject.CreateRoot(this);
        Scheduler = new Scheduler(context.Time);
        Tweens = new TweenRunner(context.Time);
    }

    private enum Step
    {
        Posted,
        Input,
        FirstRun,
        Frame,
        Delayed,
        Tweens,
        Animation,
    }

    public string Name { get; }

    public EngineContext Context { get; }

    /// <summary>The invisible root; every object of the scene stands below it.</summary>
    public SceneObject Root { get; }

    public Scheduler Scheduler { get; }

    public TweenRunner Tweens { get; }

    /// <summary>Alive components in creation order.</summary>
    public IEnumerable<Component> AliveComponents
    {
        get
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is { IsAlive: true } component)
                {
                    yield return component;
                }
            }
        }
    }

    /// <summary>Makes an object directly under <paramref name="parent"/> (the root when null).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => (parent ?? Root).AddChild(new SceneObject(name));

    /// <summary>Every alive component of that kind, in creation order.</summary>
    public ComponentsOf<T> FindAll<T>()
        where T : class => new(typeof(T) == typeof(UI.Canvas) ? canvases : components);

    /// <summary>The first alive component of that kind, in creation order.</summary>
    public T? Find<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i]!.IsAlive)
            {
                return match;
            }
        }

        return null;
    }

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
    /// Only components that have per-frame or animation work are walked in steps 3 and 6, and nothing here
    /// allocates once the scene is built: descriptions of what failed are made only when something fails.
    /// </summary>
    public void RunFrame()
    {
        RunInput();
        RunFirstRuns(null);
        RunAfterFirstRuns();
    }

    /// <summary>Step 1 of a frame: what other threads posted, then the input.</summary>
    internal void RunInput()
    {
        Run(Step.Posted, null);
        Run(Step.Input, null);
    }

    /// <summary>
    /// Step 2 of a frame: the first runs of the components waiting for theirs, in creation order. With a
    /// budget, the hooks stop once it is spent (one runs at least) and the rest keep their places for the
    /// next call; answers whether every component waiting at the call has had its turn.
    /// </summary>
    internal bool RunFirstRuns(IFrameBudget? budget)
    {
        if (awaitingFirstRun.Count == 0)
        {
            return true;
        }

        // Components that join during these hooks wait in the fresh list for the next frame's turn.
        (firstRunBatch, awaitingFirstRun) = (awaitingFirstRun, firstRunBatch);
        var ranAny = false;
        for (var i = 0; i < firstRunBatch.Count; i++)
        {
            var component = firstRunBatch[i];
            if (component.HasRun)
            {
                continue;
            }

            if (!component.IsAlive)
            {
                // A hidden component keeps waiting; one that left the scene is let go.
                if (component.ListIndex[AllSlot] >= 0)
                {
                    awaitingFirstRun.Add(component);
                }

                continue;
            }

            if (ranAny && budget is { IsSpent: true })
            {
                // The rest go before those that joined meanwhile, as they would have run first.
                awaitingFirstRun.InsertRange(0, firstRunBatch.GetRange(i, firstRunBatch.Count - i));
                firstRunBatch.Clear();
                return false;
            }

            component.HasRun = true;
            ranAny = true;
            Run(Step.FirstRun, component);
        }

        firstRunBatch.Clear();
        return true;
    }

    /// <summary>Steps 3 to 7 of a frame: per-frame hooks, delayed actions, tweens, animation, and the destroyed leave.</summary>
    internal void RunAfterFirstRuns()
    {
        var count = perFrame.Count;
        for (var i = 0; i < count; i++)
        {
            if (perFrame[i] is { IsAlive: true, HasRun: true } component)
            {
                Run(Step.Frame, component);
            }
        }

        Run(Step.Delayed, null);
        Run(Step.Tweens, null);

        count = animated.Count;
        for (var i = 0; i < count; i++)
        {
            if (animated[i] is { } component && ((IAnimated)component).IsAnimating && component.IsAlive)
            {
                Run(Step.Animation, component);
            }
        }

        FlushDestroyed();
        components.CompactIfSparse();
        perFrame.CompactIfSparse();
        animated.CompactIfSparse();
        canvases.CompactIfSparse();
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
            var hooks = component.Hooks;
            if (hooks.Frame)
            {
                perFrame.Add(component);
            }

            if (component is IAnimated)
            {
                animated.Add(component);
            }

            if (component is UI.Canvas)
            {
                canvases.Add(component);
            }

            if (hooks.Frame || hooks.FirstRun)
            {
                awaitingFirstRun.Add(component);
            }
            else
            {
                // Nothing to run first: most of a board's components (meshes, colliders, labels) need no turn.
                component.HasRun = true;
            }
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
        Tweens.KillOwnedBy(component);
        if (!removed && component.Owner is { } owner)
        {
            // A hidden object's tweens and sequences die with it, as its delayed actions do.
            Tweens.KillTarget(owner);
        }

        if (component.IsShown)
        {
            component.IsShown = false;
            component.RunHidden();
        }

        if (removed)
        {
            components.Remove(component);
            perFrame.Remove(component);
            animated.Remove(component);
            canvases.Remove(component);
        }
    }

    internal void QueueDestroy(SceneObject obj)
    {
        destroyQueue.Add(obj);
        obj.AddSelfAndDescendants(destroying);
        foreach (var item in destroying)
        {
            foreach (var component in item.ComponentList.AsSpan())
            {
                Scheduler.DropOwnedBy(component);
            }
        }

        destroying.Clear();
    }

    private static string Describe(Step step, Component? component)
    {
        var what = step switch
        {
            Step.Posted or Step.Input => "input",
            Step.FirstRun => "first run",
            Step.Frame => "per-frame step",
            Step.Delayed => "delayed actions",
            Step.Tweens => "tweens",
            _ => "animation",
        };
        return component is null ? what : $"{component.GetType().Name} on {component.Owner} ({what})";
    }

    /// <summary>Without an error handler (tests) an exception fails at once; with one (the window) it is reported and the frame goes on.</summary>
    private void Run(Step step, Component? component)
    {
        var handler = Context.ErrorHandler;
        if (handler is null)
        {
            Execute(step, component);
            return;
        }

        try
        {
            Execute(step, component);
        }
        catch (Exception e)
        {
            handler(Describe(step, component), e);
        }
    }

    private void Execute(Step step, Component? component)
    {
        switch (step)
        {
            case Step.Posted:
                Context.MainThread.Drain();
                break;
            case Step.Input:
                Context.PointerDispatcher.Dispatch(this);
                break;
            case Step.FirstRun:
                component!.RunFirstRun();
                break;
            case Step.Frame:
                component!.RunFrame();
                break;
            case Step.Delayed:
                Scheduler.RunDue();
                break;
            case Step.Tweens:
                Tweens.Advance();
                break;
            case Step.Animation:
                ((IAnimated)component!).Advance(Context.Time.DeltaTime);
                break;
        }
    }

    private void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var obj in destroyBatch)
            {
                if (obj.Scene != this)
                {
                    continue;
                }

                leaving.Clear();
                obj.AddSelfAndDescendants(leaving);
                for (var i = leaving.Count - 1; i >= 0; i--)
                {
                    var item = leaving[i];
                    var components = item.ComponentList;
                    for (var c = 0; c < components.Count; c++)
                    {
                        Deactivate(components[c], removed: true);
                    }

                    Tweens.KillTarget(item);
                }

                obj.DetachFromParent();
            }

            destroyBatch.Clear();
        }

        leaving.Clear();
    }
}
