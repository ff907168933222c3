namespace Cratewise.Engine.Content;

/// <summary>A rectangle of the screen in pixels, origin bottom left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
