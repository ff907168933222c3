namespace Cratewise.Engine.Hosting;

/// <summary>What a host loop draws each frame on; a headless loop has none.</summary>
public interface IDrawTarget
{
    /// <summary>Draws the frame that just ran; reads the scene, never changes it.</summary>
    void Draw(GameLoop loop);

    /// <summary>Shows the drawn frame (and waits for the display's pace, where the target has one).</summary>
    void Present();

    /// <summary>
    /// Makes, a part a frame, what the first picture of a scene being prepared needs, drawing nothing that
    /// shows; answers true once that picture can be drawn within a frame.
    /// </summary>
    bool Prepare(GameLoop loop) => true;

    /// <summary>Ends a frame of a scene's preparation: what shows stays as it was; the devices are still read.</summary>
    void Hold()
    {
    }
}
