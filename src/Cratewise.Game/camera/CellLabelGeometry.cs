// Cameras, plural: a namespace named Camera would hide the engine's Camera type in every file that uses both.
using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Game.Cameras;

/// <summary>Where a cell's clue number stands on its cell and how big it is, and the closed box a cell in front may hold.</summary>
/// <param name="Anchor">The number's point in the cell's space.</param>
/// <param name="Size">The number's line height in world units.</param>
/// <param name="Box">A closed box in its cell's space.</param>
public readonly record struct CellLabelGeometry(Vector3 Anchor, float Size, Bounds Box);
