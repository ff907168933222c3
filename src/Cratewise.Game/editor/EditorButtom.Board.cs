using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;
using Cratewise.Game.Movement;

namespace Cratewise.Game.Editor;

/// <summary>
/// The editor's board: cells built from codes as children of the controller, cell (r, c) at (−r·W, 0, c·D)
/// as in the play scene; the hero on its start cell; clue numbers; and the designer's click on a cell,
/// which turns floor into an empty box, an empty box into a box with a character, and that back into floor.
/// </summary>
public sealed partial class EditorButtom
{
    /// <summary>Child indices of an editor cell.</summary>
    private const int LabelChild = 0;
    private const int NpcChild = 1;
    private const int BoxChild = 2;

    /// <summary>The cell code a shown cell is written as: 3 a character, 11 an empty box, 0 floor.</summary>
    internal static int Reading(SceneObject cell) =>
        cell.GetChild(NpcChild).ActiveSelf ? 3 : cell.GetChild(BoxChild).ActiveSelf ? 11 : 0;

    private void RefreshBricks()
    {
        Clear();
        for (var r = 0; r < maxRow; r++)
        {
            var cells = new List<SceneObject>(maxColumn);
            for (var c = 0; c < maxColumn; c++)
            {
                cells.Add(CreateOneBrick(r, c, bricksInfo[r][c]));
            }

            bricksList.Add(cells);
        }
    }

    private SceneObject CreateOneBrick(int row, int column, int brickInfo)
    {
        var cell = brickTemplate.Instantiate(Owner);
        var size = cell.RequireComponent<MeshRenderer>().Mesh!.Bounds.Size;
        cell.LocalPosition = new Vector3(-row * size.X * cell.LocalScale.X, 0f, column * size.Z * cell.LocalScale.Z);
        cell.LocalEulerAngles = Vector3.Zero;
        cell.RequireComponent<Brick>().RefreshInfo(brickInfo, true);
        cell.RequireComponent<Collider>().AddTapHandler(() => CycleCell(cell));
        FitClickBox(cell);
        return cell;
    }

    private void Clear()
    {
        hero?.Destroy();
        hero = null;
        heroCell = null;
        foreach (var cell in bricksList.SelectMany(cells => cells))
        {
            cell.Destroy();
        }

        bricksList = [];
        BoardChanged();
    }

    private void RefreshHero()
    {
        var cell = bricksList[heroPosX][heroPosY];
        for (var i = LabelChild; i <= BoxChild; i++)
        {
            cell.GetChild(i).SetActive(false);
        }

        heroCell = cell;
        FitClickBox(cell);
        var p = cell.LocalPosition;
        hero = heroTemplate.Instantiate(Owner);

        // Our hero's origin is at its feet, so it stands on the floor rather than half a cell above it.
        hero.RequireComponent<Hero>().InitHero(new Vector3(p.X, 0f, p.Z), 0);
        RefreshCurMapInfo();
        FrameBoard();
    }

    /// <summary>Shows the clue number of every floor cell; cells with a box or a character keep their label.</summary>
    private void RefreshEnemyNumbers()
    {
        for (var r = 0; r < bricksList.Count; r++)
        {
            for (var c = 0; c < bricksList[r].Count; c++)
            {
                var cell = bricksList[r][c];
                if (!cell.GetChild(NpcChild).ActiveSelf && !cell.GetChild(BoxChild).ActiveSelf)
                {
                    cell.RequireComponent<Brick>().RefreshNumber(ScanEnemyNumber(r, c));
                }
            }
        }
    }

    /// <summary>How many of the up to eight cells around show a character. The bounds are the board's as built.</summary>
    private int ScanEnemyNumber(int row, int column)
    {
        var count = 0;
        for (var r = row - 1; r <= row + 1; r++)
        {
            for (var c = column - 1; c <= column + 1; c++)
            {
                if ((r != row || c != column) && r >= 0 && r < bricksList.Count && c >= 0 && c < bricksList[r].Count
                    && bricksList[r][c].GetChild(NpcChild).ActiveSelf)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The designer's click: floor, empty box, box with a character, floor again. The hero's cell stays floor.</summary>
    private void CycleCell(SceneObject cell)
    {
        if (cell == heroCell || cell.IsDestroyed)
        {
            return;
        }

        var reading = Reading(cell);
        cell.GetChild(LabelChild).SetActive(false);
        cell.GetChild(BoxChild).SetActive(reading == 0);
        cell.GetChild(NpcChild).SetActive(reading == 11);
        FitClickBox(cell);
        BoardChanged();
    }

    /// <summary>A cell or the whole board changed: the verdict looks again in this frame's step.</summary>
    private void BoardChanged() => boardVersion++;

    /// <summary>
    /// A box or a character is clicked anywhere on it, floor only on the floor: so a clue number behind a
    /// low cell is not taken for covered.
    /// </summary>
    private static void FitClickBox(SceneObject cell)
    {
        var height = Reading(cell) == 0 ? 0.1f : 0.9f;
        var box = cell.RequireComponent<Collider>();
        box.Center = new Vector3(0f, height / 2f, 0f);
        box.Size = new Vector3(1f, height, 1f);
    }

    /// <summary>The board as a level record, every code read from the cells shown.</summary>
    private MapInfoData BoardRecord(int number, int power, int heroRow, int heroColumn) => new()
    {
        mapId = number,
        maxRow = bricksList.Count,
        maxColumn = bricksList.Count == 0 ? 0 : bricksList[0].Count,
        chargeNum = power,
        heroPosX = heroRow,
        heroPosY = heroColumn,
        bricksInfo = [.. bricksList.Select(cells => cells.Select(Reading).ToList())],
    };

    /// <summary>The hero's start cell as the board was built.</summary>
    private (int Row, int Column) HeroCell()
    {
        for (var r = 0; r < bricksList.Count; r++)
        {
            var c = bricksList[r].IndexOf(heroCell!);
            if (c >= 0)
            {
                return (r, c);
            }
        }

        return (heroPosX, heroPosY);
    }
}
