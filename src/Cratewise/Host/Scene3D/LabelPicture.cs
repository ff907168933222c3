using System.Numerics;
using Raylib_cs;

namespace Cratewise.Host.Scene3D;

/// <summary>Where a label's picture stands: the page texture, the part of it to show (raylib's source rectangle) and its size in pixels.</summary>
internal readonly record struct LabelPicture(Texture2D Texture, Rectangle Source, Vector2 Pixels);
