using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>The white glyphs of the buttons that act on the board as a whole; coordinates run 0 to 1 from the top left.</summary>
public static class BoardPictures
{
    private static readonly Rgba Glyph = Rgba.FromHex(0xFFFFFF);

    /// <summary>Four corner brackets around a dot: "see it all".</summary>
    public static Sprite HomeView { get; } = InterfacePictures.Paint("HomeView", 50, p =>
    {
        var d = Vector2.Abs(p - new Vector2(0.5f));
        var bracket = d.X is > 0.26f and < 0.38f && d.Y is > 0.14f and < 0.38f
            || d.Y is > 0.26f and < 0.38f && d.X is > 0.14f and < 0.38f;
        return bracket || d.LengthSquared() < 0.008f ? Glyph : Rgba.Clear;
    });

    /// <summary>A board of three by three cells seen from straight above: the plan view.</summary>
    public static Sprite PlanView { get; } = InterfacePictures.Paint("PlanView", 50, p =>
    {
        var inside = p.X is > 0.16f and < 0.84f && p.Y is > 0.16f and < 0.84f;
        var cell = (p - new Vector2(0.16f)) * (3f / 0.68f);
        var fx = cell.X - MathF.Floor(cell.X);
        var fy = cell.Y - MathF.Floor(cell.Y);
        var onLine = fx < 0.2f || fx > 0.8f || fy < 0.2f || fy > 0.8f;
        return inside && onLine ? Glyph : Rgba.Clear;
    });

    /// <summary>A ring with an arrowhead around one small cell: this board again, from its start.</summary>
    public static Sprite SameBoard { get; } = InterfacePictures.Paint("SameBoard", 50, p =>
    {
        var d = p - new Vector2(0.5f, 0.53f);
        var r = d.Length();
        var angle = MathF.Atan2(-d.Y, d.X);
        var onRing = r is > 0.27f and < 0.37f && !(angle is > 0.15f and < 1.35f);
        var head = InterfacePictures.InPolygon(p, [new(0.64f, 0.04f), new(0.94f, 0.26f), new(0.6f, 0.4f)]);
        var cell = Math.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) < 0.11f;
        return onRing || head || cell ? Glyph : Rgba.Clear;
    });
}
