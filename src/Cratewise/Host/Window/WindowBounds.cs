namespace Cratewise.Host.Window;

/// <summary>A rectangle of the desktop in pixels, origin at the top left: a window's place and size, or a monitor's.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height)
{
    /// <summary>The area two rectangles share, 0 when they do not meet.</summary>
    public long Overlap(WindowBounds other)
    {
        // In 64 bits: a place near the largest integer must not wrap round onto the screen.
        var w = Math.Min((long)X + Width, (long)other.X + other.Width) - Math.Max(X, other.X);
        var h = Math.Min((long)Y + Height, (long)other.Y + other.Height) - Math.Max(Y, other.Y);
        return w <= 0 || h <= 0 ? 0 : w * h;
    }
}
