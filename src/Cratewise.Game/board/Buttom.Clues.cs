namespace Cratewise.Game.Board;

/// <summary>The clue numbers: how many characters, hidden or found, stand in the eight cells around an open cell.</summary>
public sealed partial class Buttom
{
    /// <summary>Each cell's brick, row after row, looked up once a pass: every cell is read by up to eight neighbours.</summary>
    private Brick[] clueBricks = [];

    /// <summary>Writes the count onto every open cell; boxes and found characters show none.</summary>
    internal void RefreshEnemyNumbers()
    {
        if (bricksList.Count == 0)
        {
            return;
        }

        var columns = bricksList[0].Count;
        if (clueBricks.Length != bricksList.Count * columns)
        {
            clueBricks = new Brick[bricksList.Count * columns];
        }

        for (var r = 0; r < bricksList.Count; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                clueBricks[(r * columns) + c] = bricksList[r][c].RequireComponent<Brick>();
            }
        }

        for (var r = 0; r < bricksList.Count; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var brick = clueBricks[(r * columns) + c];
                if (brick.status == BrickStatus.Open)
                {
                    brick.RefreshNumber(ScanEnemyNumber(r, c, columns));
                }
            }
        }

        // The bricks leave with their board; the array does not keep them.
        Array.Clear(clueBricks);
    }

    private int ScanEnemyNumber(int row, int column, int columns)
    {
        var count = 0;
        for (var r = Math.Max(row - 1, 0); r <= Math.Min(row + 1, maxRow - 1); r++)
        {
            for (var c = Math.Max(column - 1, 0); c <= Math.Min(column + 1, maxColumn - 1); c++)
            {
                if ((r != row || c != column) && clueBricks[(r * columns) + c].CountEnemyNumber())
                {
                    count++;
                }
            }
        }

        return count;
    }
}
