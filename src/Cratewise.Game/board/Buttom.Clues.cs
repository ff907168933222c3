namespace Cratewise.Game.Board;

/// <summary>The clue numbers: how many characters, hidden or found, stand in the eight cells around an open cell.</summary>
public sealed partial class Buttom
{
    /// <summary>Writes the count onto every open cell; boxes and found characters show none.</summary>
    internal void RefreshEnemyNumbers()
    {
        for (var r = 0; r < bricksList.Count; r++)
        {
            for (var c = 0; c < bricksList[r].Count; c++)
            {
                var brick = bricksList[r][c].RequireComponent<Brick>();
                if (brick.status == BrickStatus.Open)
                {
                    brick.RefreshNumber(ScanEnemyNumber(r, c));
                }
            }
        }
    }

    private int ScanEnemyNumber(int row, int column)
    {
        var count = 0;
        if (row < maxRow - 1)
        {
            count += Counts(row + 1, column);
            if (column > 0)
            {
                count += Counts(row + 1, column - 1);
            }

            if (column < maxColumn - 1)
            {
                count += Counts(row + 1, column + 1);
            }
        }

        if (row > 0)
        {
            count += Counts(row - 1, column);
            if (column > 0)
            {
                count += Counts(row - 1, column - 1);
            }

            if (column < maxColumn - 1)
            {
                count += Counts(row - 1, column + 1);
            }
        }

        if (column > 0)
        {
            count += Counts(row, column - 1);
        }

        if (column < maxColumn - 1)
        {
            count += Counts(row, column + 1);
        }

        return count;
    }

    private int Counts(int row, int column) => bricksList[row][column].RequireComponent<Brick>().CountEnemyNumber() ? 1 : 0;
}
