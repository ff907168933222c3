using System.Numerics;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Movement;

/// <summary>The path finder's nodes, one per board cell, indexed [row, column]; rebuilt from the board for every search.</summary>
public sealed class Grid : Component
{
    public NodeItem[,] grid = new NodeItem[0, 0];

    /// <summary>Number of rows.</summary>
    public int w;

    /// <summary>Number of columns.</summary>
    public int h;

    /// <summary>One cell as the search sees it. Nodes are compared by identity: one node per cell and search.</summary>
    public sealed class NodeItem(bool isWall, Vector3 pos, int x, int y)
    {
        public bool isWall = isWall;

        public Vector3 pos = pos;

        /// <summary>Row index.</summary>
        public int x = x;

        /// <summary>Column index.</summary>
        public int y = y;

        public int gCost;

        public int hCost;

        public NodeItem? parent;

        public int fCost => gCost + hCost;
    }
}
