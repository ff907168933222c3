namespace Cratewise.Engine.Hosting;

/// <summary>What a host loop draws each frame on; a headless loop has none.</summary>
public interface IDrawTarget
{
    /// <summary>Draws the frame that just ran; reads the scene, never changes it.</summary>
    void Draw(GameLoop loop);

    /// <summary>Shows the drawn frame (and waits for the display's pace, where the target has one).</summary>
    void Present();
}
