using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Hosting;

/// <summary>
/// Runs frames: a pending scene load happens first (between frames), then the pause takes its part of the
/// input (a paused frame ends there, with game time standing still), the clock advances, the input of the
/// frame is taken, and the current scene runs its frame.
/// <para>
/// With a <see cref="Budget"/> a new scene is prepared over as many frames as it needs before it is shown:
/// its components' first runs a budget at a time, then the rest of its first frame, then the draw target's
/// own preparation (<see cref="PictureReady"/>). Those frames take no input and are of no game time, so
/// the scene starts as it would have in one frame, and no frame holds the window for all of it.
/// </para>
/// </summary>
public sealed class GameLoop(EngineContext context, IClock clock)
{
    private bool inputRun;

    public EngineContext Context { get; } = context;

    public Scene? Current { get; private set; }

    /// <summary>The share of a frame a new scene's preparation may take; null prepares it whole in the frame it opens in.</summary>
    public IFrameBudget? Budget { get; set; }

    /// <summary>Where the current scene stands on its way to its first shown frame.</summary>
    public ScenePreparation Preparation { get; private set; }

    /// <summary>
    /// Whether the coming frame or the one running belongs to a scene's preparation: its input reaches
    /// nothing and nothing new is shown. A load asked for counts already, so no input is spent on the
    /// frame that opens the scene.
    /// </summary>
    public bool IsPreparing => Preparation != ScenePreparation.None || (Budget is not null && Context.Scenes.Pending is not null);

    /// <summary>Runs one frame with the given input.</summary>
    public void RunFrame(InputFrame input)
    {
        SwitchSceneIfAsked();
        var length = clock.NextFrameLength();
        if (Preparation != ScenePreparation.None)
        {
            Context.Time.AdvancePaused(length);
            Context.Input.BeginFrame(Context.Input.Unchanged());
            Guarded(preparing: true);
            return;
        }

        if (Context.Pause.Take(input) is not { } sceneInput)
        {
            Context.Time.AdvancePaused(length);
            return;
        }

        Context.Time.Advance(length);
        Context.Input.BeginFrame(sceneInput);
        if (Current is not null)
        {
            Guarded(preparing: false);
        }
    }

    /// <summary>The draw target has what the prepared scene's first picture needs: the next frame shows it.</summary>
    public void PictureReady()
    {
        if (Preparation == ScenePreparation.Picture)
        {
            Preparation = ScenePreparation.None;
        }
    }

    /// <summary>Opens a scene now; between frames only.</summary>
    public void OpenNow(string name)
    {
        Context.Scenes.Load(name);
        SwitchSceneIfAsked();
    }

    private void Prepare()
    {
        var scene = Current!;
        if (Preparation == ScenePreparation.FirstRuns)
        {
            if (!inputRun)
            {
                // The first frame's first step, with a still input: what other threads posted runs first.
                // The frame that unloaded one scene and built the next has done its share.
                inputRun = true;
                scene.RunInput();
                return;
            }

            if (!scene.RunFirstRuns(Budget))
            {
                return;
            }

            Preparation = ScenePreparation.FirstFrame;
            if (Budget!.IsSpent)
            {
                return;
            }
        }

        if (Preparation == ScenePreparation.FirstFrame)
        {
            scene.RunAfterFirstRuns();
            Preparation = ScenePreparation.Picture;
        }
    }

    // No delegate: a frame allocates nothing once its scene is built.
    private void Guarded(bool preparing)
    {
        if (Context.ErrorHandler is null)
        {
            Run(preparing);
            return;
        }

        try
        {
            Run(preparing);
        }
        catch (Exception e)
        {
            Context.ErrorHandler($"frame {Context.Time.Frame} of scene {Current?.Name}", e);
        }
    }

    private void Run(bool preparing)
    {
        if (preparing)
        {
            Prepare();
        }
        else
        {
            Current!.RunFrame();
        }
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
        if (Budget is not null)
        {
            Preparation = ScenePreparation.FirstRuns;
            inputRun = false;
        }
    }
}
