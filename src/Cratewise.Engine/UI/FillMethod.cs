namespace Cratewise.Engine.UI;

public enum FillMethod
{
    /// <summary>The whole picture, whatever the fill amount.</summary>
    None,

    /// <summary>The left part of the picture, as wide as the fill amount says.</summary>
    Horizontal,
}
