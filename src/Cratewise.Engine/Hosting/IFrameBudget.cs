namespace Cratewise.Engine.Hosting;

/// <summary>
/// How much of one frame may go to preparing a new scene. Only a host that measures real time has one
/// (the window's); without it a scene is prepared whole in the frame it is opened in.
/// </summary>
public interface IFrameBudget
{
    /// <summary>Whether this frame's share is used up.</summary>
    bool IsSpent { get; }
}
