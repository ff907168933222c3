using System.Numerics;

namespace Cratewise.Engine.Hosting;

/// <summary>A scene component that can say where a board cell stands, so scripts can tap cells by row and column.</summary>
public interface ICellLocator
{
    /// <summary>The world position of the centre of the cell's top, or null when the board has no such cell.</summary>
    Vector3? CellWorldCenter(int row, int column);
}
