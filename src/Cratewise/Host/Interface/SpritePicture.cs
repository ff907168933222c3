using Raylib_cs;

namespace Cratewise.Host.Interface;

/// <summary>Where a sprite's pixels stand: the page texture and the sprite's place on it, in pixels.</summary>
internal readonly record struct SpritePicture(Texture2D Texture, int X, int Y)
{
    /// <summary>raylib's source rectangle for a part of the sprite given in the sprite's own pixels.</summary>
    public Rectangle Source(float x, float y, float width, float height) => new(X + x, Y + y, width, height);
}
