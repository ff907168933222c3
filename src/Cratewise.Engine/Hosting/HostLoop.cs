namespace Cratewise.Engine.Hosting;

/// <summary>
/// The one loop every host runs: the window, a headless run of the app and the tests' headless host. A
/// frame takes its input from the source, runs the scene's frame on the game loop's clock, then draws
/// and presents on the target when there is one. Only the source, the clock and the target differ.
/// </summary>
public sealed class HostLoop(GameLoop loop, IInputSource input, IDrawTarget? target = null, IFrameObserver? observer = null)
{
    // What a preparing frame is given: the loop reads the scene's input as it stood.
    private static readonly Input.InputFrame Unchanged = new();

    public GameLoop Game { get; } = loop;

    public IFrameObserver? Observer { get; set; } = observer;

    /// <summary>
    /// Runs one frame; answers false when the input source asked to quit (and runs none) or when the game
    /// asked to end during it (after it was drawn). A frame of a scene's preparation takes no input and
    /// draws nothing that shows: the target prepares the scene's first picture, then holds.
    /// </summary>
    public bool Step()
    {
        Observer?.FrameStarting();
        var preparing = Game.IsPreparing;
        var frame = Unchanged;
        if (preparing)
        {
            input.WhilePreparing(Game);
        }
        else
        {
            frame = input.NextFrame(Game);
        }

        if (input.QuitRequested)
        {
            return false;
        }

        Game.RunFrame(frame);
        Observer?.Updated();
        if (Game.Preparation != ScenePreparation.None)
        {
            if (Game.Preparation == ScenePreparation.Picture && (target?.Prepare(Game) ?? true))
            {
                Game.PictureReady();
            }

            Observer?.Drawn();
            target?.Hold();
        }
        else
        {
            target?.Draw(Game);
            Observer?.Drawn();
            target?.Present();
        }

        Observer?.Presented();
        return !Game.Context.IsQuitRequested;
    }

    /// <summary>Runs frames while <paramref name="more"/> holds and the source has not asked to quit.</summary>
    public void Run(Func<bool> more)
    {
        while (more() && Step())
        {
        }
    }
}
