using Raylib_cs;

namespace Cratewise.Host.Scene3D;

/// <summary>A draw that <see cref="BatchOrder"/> may move: the texture it samples and the pixels it may touch.</summary>
internal interface IBatched
{
    uint TextureId { get; }

    Rectangle Bounds { get; }
}
