using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Host.Scene3D;

/// <summary>One world label as the last look found it: what it says, where, how deep in the view, and its picture.</summary>
internal sealed class LabelItem(TextLabel3D label)
{
    public TextLabel3D Label { get; } = label;

    public string Text { get; set; } = string.Empty;

    public Rgba Color { get; set; }

    public Rgba Outline { get; set; }

    public float Size { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>How far in front of the eye it stands, along the view.</summary>
    public float Depth { get; set; }

    /// <summary>Its picture; null until taken, and again when its text or colours change.</summary>
    public LabelPicture? Picture { get; set; }

    /// <summary>The label pictures' generation the picture was taken in.</summary>
    public int PictureGeneration { get; set; }

    /// <summary>Where it stands in the list of labels shown; -1 while it shows nothing.</summary>
    public int Index { get; set; } = -1;

    /// <summary>The look that last found it on its object.</summary>
    public long Seen { get; set; }
}
