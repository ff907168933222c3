using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Cameras;
using Cratewise.Game.Movement;

namespace Cratewise.Game.Board;

/// <summary>
/// Building the loaded level as children of the controller: cell (r, c) stands at (−r·W, 0, c·D), so rows
/// run along −x and columns along +z; then the hero, and the scenery around the board.
/// </summary>
public sealed partial class Buttom
{
    private void RefreshBricks()
    {
        for (var r = 0; r < bricksInfo.Count; r++)
        {
            var cells = new List<SceneObject>(50);
            for (var c = 0; c < bricksInfo[r].Count; c++)
            {
                cells.Add(CreateOneBrick(r, c, bricksInfo[r][c], (r + c) % 2));
            }

            bricksList.Add(cells);
        }
    }

    private SceneObject CreateOneBrick(int row, int column, int brickInfo, int brickMeshIdx)
    {
        var cell = brickTemplate.Instantiate(Owner);
        cell.LocalPosition = CellPosition(cell, row, column);
        cell.LocalEulerAngles = Vector3.Zero;
        cell.RequireComponent<Brick>().RefreshGameInfo(brickInfo, false, Owner, row, column, brickMeshIdx);
        if (CellCode.HidesCharacter(brickInfo))
        {
            enemyNumber++;
        }

        return cell;
    }

    private void RefreshHero()
    {
        var p = bricksList[oriHeroRow][oriHeroColumn].LocalPosition;
        hero = heroTemplate.Instantiate(Owner);
        hero.RequireComponent<Hero>().InitHero(new Vector3(p.X, 0f, p.Z) + heroOffsetPos, 0);
        hero.RequireComponent<Hero>().pace = pace.Factor;
        curHeroRow = oriHeroRow;
        curHeroColumn = oriHeroColumn;
    }

    /// <summary>
    /// Builds a board left in play as it stood: the map's cells with the hero on his cell, the opened boxes
    /// open, the power left and the clue numbers; the markers are the resume's to bring back.
    /// </summary>
    internal void RebuildAsLeft(MapInfoData map, string mapName, (int Row, int Column) heroCell, List<(int Row, int Column)> opened, int power)
    {
        Clear();
        UseMap(map);
        MapChosen?.Invoke(map);
        curMapName = mapName;
        RefreshBricks();
        var (startRow, startColumn) = (oriHeroRow, oriHeroColumn);
        (oriHeroRow, oriHeroColumn) = heroCell;
        RefreshHero();
        (oriHeroRow, oriHeroColumn) = (startRow, startColumn);
        RefreshPalings();
        foreach (var (row, column) in opened)
        {
            var found = CellCode.HidesCharacter(bricksInfo[row][column]);
            bricksList[row][column].RequireComponent<Brick>().ShowOpened(found);
            enemyNumber -= found ? 1 : 0;
        }

        chargeNum = power;
        RefreshEnemyNumbers();
    }

    /// <summary>The board left in play is played again: the level is on, and the camera has its hero.</summary>
    internal void PlayAsLeft()
    {
        isGameOver = false;
        cameraObj.RequireComponent<LookAtObject>().InitInfo(hero!, this);
    }

    /// <summary>The far edge of a board of 12 columns, the widest the game ships, which the trees behind the house are set out for.</summary>
    private const float FarSideOfWidestShippedBoard = 11.5f;

    /// <summary>Fences, two rows and columns of plain floor, the house, two rook strips and the light, around the board; the far trees beyond it.</summary>
    private void RefreshPalings()
    {
        float rows = bricksList.Count;
        float cols = bricksList[0].Count;
        var first = bricksList[0][0];
        var last = bricksList[^1][^1];
        var (w, d) = Footprint(first);
        var f = first.LocalPosition;
        var l = last.LocalPosition;
        var a = new Vector3(f.X + (w / 2f), f.Y, f.Z - (d / 2f));
        var b = new Vector3(l.X - (w / 2f), l.Y, l.Z + (d / 2f));

        // The side fence runs from the last row toward row 0 and stops five rows short, where the house stands.
        var m = rows - 5f;
        if (m == 1f)
        {
            CreateOnePaling(new Vector3(l.X - (w / 2f), a.Y, b.Z + 0.08f), 0.5f, 1f, Vector3.Zero);
        }
        else
        {
            var n = (int)MathF.Ceiling(m / 2f);
            for (var k = 0; k < n; k++)
            {
                float o = 2 * k;
                var s = m - o > 1f ? 1f : 0.5f;
                CreateOnePaling(new Vector3(l.X + (w / 2f) + (w * o * s), a.Y, b.Z + 0.08f), s, 1f, Vector3.Zero);
            }
        }

        var across = (int)MathF.Ceiling(cols / 2f);
        for (var k = 0; k < across; k++)
        {
            float o = 2 * k;
            var s = cols - o > 1f ? 1f : 0.5f;
            CreateOnePaling(new Vector3(b.X - 0.1f, a.Y, a.Z + d + (d * o)), 1f, s, new Vector3(0f, -90f, 0f));
        }

        for (var c = 0; c < maxColumn; c++)
        {
            palingList.Add(CreateOneBrickShow(maxRow, c));
            palingList.Add(CreateOneBrickShow(maxRow + 1, c));
        }

        for (var r = 0; r <= maxRow + 1; r++)
        {
            palingList.Add(CreateOneBrickShow(r, maxColumn));
            palingList.Add(CreateOneBrickShow(r, maxColumn + 1));
        }

        var house = roomTemplate.Instantiate(Owner);
        house.LocalEulerAngles = Vector3.Zero;
        var hd = MeshSize(house).Z * house.LocalScale.Z;
        house.LocalPosition = new Vector3(a.X - (2f * w) - (w / 2f), b.Y, b.Z + (hd / 3f));
        palingList.Add(house);

        var rook = rookTemplate.Instantiate(Owner);
        rook.LocalPosition = new Vector3(b.X - 1.2f, b.Y, ((2f * d) + a.Z + b.Z) / 2f);
        rook.LocalEulerAngles = Vector3.Zero;
        var rd = MeshSize(rook).Z * rook.LocalScale.Z;
        rook.LocalScale = new Vector3(1f, 1f, w * (maxColumn + 2) / rd);
        palingList.Add(rook);

        var smallRook = smallRookTemplate.Instantiate(Owner);
        smallRook.LocalEulerAngles = Vector3.Zero;
        smallRook.LocalScale = new Vector3((maxRow - 5) / 1.5f, 1f, 1f);
        var q = (maxRow - 5) / 2;
        smallRook.LocalPosition = new Vector3(b.X + (w * q) + w, b.Y, b.Z + (hd / 4f));
        palingList.Add(smallRook);

        var h = house.LocalPosition;
        pointLight.LocalPosition = new Vector3(h.X + 3.1f, pointLight.LocalPosition.Y, h.Z - 2.5f);
        if (farScenery is not null)
        {
            farScenery.LocalPosition = new Vector3(0f, 0f, MathF.Max(0f, b.Z - FarSideOfWidestShippedBoard));
        }
    }

    /// <summary>One fence segment; a factor below 1 shortens it along its own x axis, and it is shifted so it still meets its neighbours.</summary>
    private void CreateOnePaling(Vector3 pos, float scaleX, float scaleY, Vector3 rotation)
    {
        var paling = palingTemplate.Instantiate(Owner);
        paling.LocalEulerAngles = rotation;
        var t = paling.LocalScale;
        paling.LocalScale = new Vector3(t.X * scaleX * scaleY, t.Y, t.Z);
        var length = MeshSize(paling).X * paling.LocalScale.X;
        paling.LocalPosition = new Vector3(pos.X + ((1f - scaleX) * length), pos.Y, pos.Z - ((1f - scaleY) * length));
        palingList.Add(paling);
    }

    /// <summary>A plain floor tile: a cell's floor without a code, so neither the route search nor the clues see it.</summary>
    private SceneObject CreateOneBrickShow(int row, int column)
    {
        var tile = tileTemplate.Instantiate(Owner);
        tile.LocalPosition = CellPosition(tile, row, column);
        tile.LocalEulerAngles = Vector3.Zero;
        return tile;
    }

    private static Vector3 CellPosition(SceneObject cell, int row, int column)
    {
        var (w, d) = Footprint(cell);
        return new Vector3(-row * w, 0f, column * d);
    }

    /// <summary>The width along x and depth along z of an object's mesh, with its scale.</summary>
    private static (float W, float D) Footprint(SceneObject obj)
    {
        var size = MeshSize(obj);
        return (size.X * obj.LocalScale.X, size.Z * obj.LocalScale.Z);
    }

    private static Vector3 MeshSize(SceneObject obj) =>
        (obj.RequireComponent<MeshRenderer>().Mesh ?? throw new InvalidOperationException($"{obj.Name} has no mesh")).Bounds.Size;
}
