using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Host.Scene3D;
using Raylib_cs;

namespace Cratewise.Host.Interface;

/// <summary>One draw of the interface, held until the frame's draws are put in order: what to draw, where and with what.</summary>
internal readonly record struct UiDraw(UiDrawKind Kind, uint TextureId, Rectangle Bounds, SceneObject Owner) : IBatched
{
    /// <summary>Where a picture or panel goes; the rectangle a text is aligned in.</summary>
    public Rectangle Target { get; init; }

    public Texture2D Picture { get; init; }

    public Rectangle Source { get; init; }

    public float Roundness { get; init; }

    public Color Tint { get; init; }

    public string? Text { get; init; }

    public float Size { get; init; }

    public TextAlign Align { get; init; }

    public Rgba TextColor { get; init; }

    public Rgba Outline { get; init; }

    public InputField? Field { get; init; }

    /// <summary>A text field's pixels per design unit and its element's own scale.</summary>
    public float Scale { get; init; }

    public float ElementScale { get; init; }
}
