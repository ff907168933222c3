namespace Cratewise.Engine.Time;

/// <summary>A pending delayed action or routine; cancelling it drops it before it runs again.</summary>
public sealed class ScheduledHandle
{
    internal ScheduledHandle(Scenes.Component owner) => Owner = owner;

    public Scenes.Component Owner { get; }

    public bool IsCancelled { get; private set; }

    public bool IsFinished { get; internal set; }

    public void Cancel() => IsCancelled = true;
}
