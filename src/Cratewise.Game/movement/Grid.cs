using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;

namespace Cratewise.Game.Movement;

/// <summary>
/// The path finder's picture of the board: one node per cell, rebuilt before every search from which
/// cells are closed boxes at that moment.
/// </summary>
public sealed class Grid : Component
{
    public NodeItem[,] grid = new NodeItem[0, 0];

    /// <summary>Number of rows.</summary>
    public int w;

    /// <summary>Number of columns.</summary>
    public int h;

    /// <summary>Rebuilds every node from the board's cells, row by row: a cell whose box is still closed is a wall.</summary>
    public void Init(List<List<SceneObject>> mapObjList)
    {
        var walls = new bool[0, 0];
        var positions = new Vector3[0, 0];
        Read(mapObjList, ref walls, ref positions);
        Init(walls, (i, j) => positions[i, j]);
    }

    /// <summary>
    /// Reads which cells of the board are closed boxes and where each cell stands into the arrays given,
    /// made anew only when the board's size differs from theirs; rows and columns as row 0 has them.
    /// </summary>
    public static void Read(List<List<SceneObject>> mapObjList, ref bool[,] walls, ref Vector3[,] positions)
    {
        var rows = mapObjList.Count;
        var columns = rows == 0 ? 0 : mapObjList[0].Count;
        if (walls.GetLength(0) != rows || walls.GetLength(1) != columns)
        {
            walls = new bool[rows, columns];
        }

        if (positions.GetLength(0) != rows || positions.GetLength(1) != columns)
        {
            positions = new Vector3[rows, columns];
        }

        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                var cell = mapObjList[i][j];
                walls[i, j] = cell.RequireComponent<Brick>().IsWall();
                positions[i, j] = cell.LocalPosition;
            }
        }
    }

    /// <summary>Rebuilds every node from a board of walls ([row, column]: true for a closed box); positions default to (row, 0, column).</summary>
    public void Init(bool[,] walls, Func<int, int, Vector3>? positionOf = null)
    {
        w = walls.GetLength(0);
        h = walls.GetLength(1);
        grid = new NodeItem[w, h];
        for (var i = 0; i < w; i++)
        {
            for (var j = 0; j < h; j++)
            {
                grid[i, j] = new NodeItem(walls[i, j], positionOf?.Invoke(i, j) ?? new Vector3(i, 0, j), i, j);
            }
        }
    }

    /// <summary>
    /// The same picture as <see cref="Init(bool[,], Func{int, int, Vector3}?)"/>, but a board of the same size keeps its
    /// node objects and only resets them, so a search per tap allocates nothing.
    /// </summary>
    public void Refresh(bool[,] walls, Func<int, int, Vector3>? positionOf = null)
    {
        if (walls.GetLength(0) != w || walls.GetLength(1) != h || grid.Length != w * h)
        {
            Init(walls, positionOf);
            return;
        }

        for (var i = 0; i < w; i++)
        {
            for (var j = 0; j < h; j++)
            {
                var node = grid[i, j];
                node.isWall = walls[i, j];
                node.pos = positionOf?.Invoke(i, j) ?? new Vector3(i, 0, j);
                node.gCost = 0;
                node.hCost = 0;
                node.parent = null;
            }
        }
    }

    /// <summary>The node at the row x and column y of the position, each rounded to the nearest whole number.</summary>
    public NodeItem GetItem(Vector3 position) => grid[(int)MathF.Round(position.X), (int)MathF.Round(position.Y)];

    /// <summary>The orthogonal neighbours inside the board, in the order row - 1, column - 1, column + 1, row + 1.</summary>
    public List<NodeItem> GetNeibourhood(NodeItem node)
    {
        var list = new List<NodeItem>(4);
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                if ((i == 0) == (j == 0))
                {
                    continue;
                }

                var x = node.x + i;
                var y = node.y + j;
                if (x >= 0 && x < w && y >= 0 && y < h)
                {
                    list.Add(grid[x, y]);
                }
            }
        }

        return list;
    }

    /// <summary>One cell of the search: whether it blocks walking, where it stands, and the search's costs and back link.</summary>
    public sealed class NodeItem(bool isWall, Vector3 pos, int x, int y)
    {
        public bool isWall = isWall;
        public Vector3 pos = pos;
        public int x = x;
        public int y = y;
        public int gCost;
        public int hCost;
        public NodeItem? parent;

        public int fCost => gCost + hCost;
    }
}
