using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Hosting;

/// <summary>
/// Runs frames: a pending scene load happens first (between frames), then the pause takes its part of the
/// input (a paused frame ends there, with game time standing still), the clock advances, the input of the
/// frame is taken, and the current scene runs its frame.
/// </summary>
public sealed class GameLoop(EngineContext context, IClock clock)
{
    public EngineContext Context { get; } = context;

    public Scene? Current { get; private set; }

    /// <summary>Runs one frame with the given input.</summary>
    public void RunFrame(InputFrame input)
    {
        SwitchSceneIfAsked();
        var length = clock.NextFrameLength();
        if (Context.Pause.Take(input) is not { } sceneInput)
        {
            Context.Time.AdvancePaused(length);
            return;
        }

        Context.Time.Advance(length);
        Context.Input.BeginFrame(sceneInput);
        if (Current is null)
        {
            return;
        }

        if (Context.ErrorHandler is null)
        {
            Current.RunFrame();
            return;
        }

        try
        {
            Current.RunFrame();
        }
        catch (Exception e)
        {
            Context.ErrorHandler($"frame {Context.Time.Frame} of scene {Current.Name}", e);
        }
    }

    /// <summary>Opens a scene now; between frames only.</summary>
    public void OpenNow(string name)
    {
        Context.Scenes.Load(name);
        SwitchSceneIfAsked();
    }

    private void SwitchSceneIfAsked()
    {
        if (Context.Scenes.Pending is null)
        {
            return;
        }

        var build = Context.Scenes.Take(out var name);
        Current?.Unload();
        Context.PointerDispatcher.Reset();
        Context.MainThread.AdoptCurrentThread();
        var scene = new Scene(name, Context);
        Current = scene;
        build(scene);
        Context.Scenes.AddEverySceneParts(scene);
    }
}
