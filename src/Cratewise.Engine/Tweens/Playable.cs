namespace Cratewise.Engine.Tweens;

/// <summary>
/// What tweens and sequences share: each ends once, either completed or killed, and says which to the
/// callbacks added for it. The fluent adders answer the concrete type so calls chain on a tween or a
/// sequence alike.
/// </summary>
public abstract class Playable<TSelf>
    where TSelf : Playable<TSelf>
{
    // Each kind of callback is one delegate, its callbacks in the order they were added.
    private Action? completions;
    private Action? kills;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    private protected bool HasEnded => IsKilled || IsComplete;

    /// <summary>Adds an action run once, when it reaches its end.</summary>
    public TSelf OnComplete(Action action)
    {
        completions += action;
        return (TSelf)this;
    }

    /// <summary>Adds an action run once if it is killed before it completes.</summary>
    public TSelf OnKill(Action action)
    {
        kills += action;
        return (TSelf)this;
    }

    /// <summary>Stops it where it is; its completion never fires, its killed callbacks do.</summary>
    public void Kill()
    {
        if (HasEnded)
        {
            return;
        }

        IsKilled = true;
        Killing();
        kills?.Invoke();
    }

    /// <summary>Called once as it is killed, before the killed callbacks: a sequence stops its tweens here.</summary>
    private protected virtual void Killing()
    {
    }

    private protected void Complete()
    {
        IsComplete = true;
        completions?.Invoke();
    }
}
