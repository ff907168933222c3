namespace Cratewise.Host.Window;

/// <summary>Whether the window smooths edges by multisampling.</summary>
public enum Multisampling
{
    /// <summary>On where the renderer can afford it: off on a software renderer.</summary>
    Auto,
    On,
    Off,
}
