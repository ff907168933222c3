using System.Numerics;

namespace Cratewise.Host.Input;

/// <summary>A press or release of the mouse button, with the pointer where it was, in top-left-origin pixels.</summary>
internal readonly record struct ButtonChange(bool Pressed, Vector2 Position);
