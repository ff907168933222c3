/*
 * Lets tests check engine order by comparing one list of strings: recorders that share a journal
 * interleave their "name.hook" lines in call order. EveryFrame lets a test act from inside a
 * frame, and recordHooks set to false keeps only that callback and Ping.
 */
using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Tests;

/// <summary>A component that writes each hook the engine calls into a shared journal.</summary>
internal sealed class Recorder : Component
{
    private readonly bool hooks;

    public Recorder(List<string> journal, string name, bool recordHooks = true)
    {
        Journal = journal;
        Name = name;
        hooks = recordHooks;
    }

    public List<string> Journal { get; }

    public string Name { get; }

    public Action? EveryFrame { get; set; }

    /// <summary>
    /// Called by name from an animation event in the frame order test, so it must stay public; it
    /// writes even when hooks are off.
    /// </summary>
    public void Ping() => Journal.Add($"{Name}.ping");

    protected override void OnCreated() => Hook("created");

    protected override void OnFirstRun() => Hook("firstRun");

    protected override void OnFrame()
    {
        // Written before the callback runs, so callbacks can extend this line or add lines after
        // it.
        Hook("frame");
        EveryFrame?.Invoke();
    }

    protected override void OnShown() => Hook("shown");

    protected override void OnHidden() => Hook("hidden");

    private void Hook(string hook)
    {
        if (hooks)
        {
            Journal.Add($"{Name}.{hook}");
        }
    }
}
