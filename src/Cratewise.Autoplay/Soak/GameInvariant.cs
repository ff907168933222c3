using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;

namespace Cratewise.Autoplay.Soak;

/// <summary>One rule the running game must keep after every frame: null when it holds, otherwise what is wrong.</summary>
public sealed record GameInvariant(string Name, Func<Scene, Buttom, string?> Check);
