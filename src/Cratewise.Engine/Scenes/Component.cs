using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks below; see <see cref="Scene"/> for
/// the order of one frame. Settings are public fields set by the builder of the object, before it joins a scene.
/// A trimmed build keeps every operation of every component: clip events, named delayed calls and the
/// frame hooks find them by name.
/// </summary>
[DynamicallyAccessedMembers(Operations)]
public abstract class Component
{
    /// <summary>What a trimmed build keeps of each component type.</summary>
    internal const DynamicallyAccessedMemberTypes Operations = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private Scene? scene;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>True while the component's object is in a scene, shown, and not destroyed.</summary>
    public bool IsAlive => Owner is not null && !Owner.IsDestroyed && Owner.Scene is not null && Owner.ActiveInHierarchy && IsShown;

    internal bool IsCreated { get; set; }

    internal bool HasRun { get; set; }

    internal bool IsShown { get; set; }

    internal long CreationOrder { get; set; }

    /// <summary>True once the scene's scheduler has held something of this component's.</summary>
    internal bool HasScheduled { get; set; }

    /// <summary>Where the component stands in the scene's lists (all, per-frame, animated, canvases); -1 where it is not.</summary>
    internal ListPositions ListIndex;

    protected Component()
    {
        // Set one by one: a thousand-cell board makes some fifteen thousand components.
        ListIndex[0] = -1;
        ListIndex[1] = -1;
        ListIndex[2] = -1;
        ListIndex[3] = -1;
    }

    /// <summary>Which frame hooks this kind of component has, so the scene walks and queues only those that do.</summary>
    internal (bool Frame, bool FirstRun) Hooks => FrameHooks.Of(GetType());

    /// <summary>Sets a setting the host draws from; a change stamps the owner, so the host looks at it again.</summary>
    protected void SetDrawn<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Owner?.MarkChanged();
        }
    }

    /// <summary>The scene the component lives in (kept after it leaves, so late callbacks can be recognised).</summary>
    protected Scene Scene => scene ?? Owner.Scene ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene");

    protected EngineContext Engine => Scene.Context;

    protected FrameTime Time => Scene.Context.Time;

    protected Input.InputState Input => Scene.Context.Input;

    /// <summary>Runs an action once after <paramref name="seconds"/> of game time, unless this object goes away first.</summary>
    public ScheduledHandle Delay(float seconds, Action action) => Scene.Scheduler.Delay(this, seconds, action);

    /// <summary>Calls this component's operation of that name after a delay.</summary>
    public ScheduledHandle Invoke(string methodName, float seconds) => Scene.Scheduler.Invoke(this, methodName, seconds);

    /// <summary>Cancels every pending named call of this component.</summary>
    public void CancelInvoke() => Scene.Scheduler.CancelInvokes(this);

    public bool IsInvoking(string? methodName = null) => Scene.Scheduler.IsInvoking(this, methodName);

    /// <summary>Starts a per-frame routine owned by this component.</summary>
    public ScheduledHandle StartRoutine(IEnumerator routine) => Scene.Scheduler.StartRoutine(this, routine);

    public T? GetComponent<T>()
        where T : class => Owner.GetComponent<T>();

    internal void Bind(Scene owningScene) => scene = owningScene;

    internal void RunCreated() => OnCreated();

    internal void RunFirstRun() => OnFirstRun();

    internal void RunFrame() => OnFrame();

    internal void RunShown() => OnShown();

    internal void RunHidden() => OnHidden();

    /// <summary>Called once, when the object first stands shown in a scene (right away, inside the call that put it there).</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Called once, in step 2 of the first frame that begins while the component is alive.</summary>
    protected virtual void OnFirstRun()
    {
    }

    /// <summary>Called in step 3 of every frame while the component is alive and has had its first run, in creation order.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>Called right after <see cref="OnCreated"/> and each time the object is shown again.</summary>
    protected virtual void OnShown()
    {
    }

    /// <summary>Called when the object is hidden, when it is destroyed (at the end of that frame) and when the component is removed.</summary>
    protected virtual void OnHidden()
    {
    }
}
