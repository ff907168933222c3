using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Cameras;

namespace Cratewise.Game.Board;

/// <summary>
/// Where the clue numbers stand. A number stands toward the far edge of its cell; on the cell the hero stands
/// on, it moves to the first spot of the cell where he does not cover it, for the camera as it stands, and
/// goes back when he leaves or walks on. It sits beside the controller and reads the board through its
/// read-only face.
/// </summary>
public sealed class HeroCellNumber(IBoardView board) : Component
{
    /// <summary>A number the camera sees at least this much of is placed there.</summary>
    private const float SeenWhole = 0.9f;

    /// <summary>The spots a number may take on the hero's cell, in the order they are tried, in the cell's space: beside him, then behind and before him at either side, then before him, then over his head.</summary>
    private static readonly Vector3[] HeroCellSpots =
    [
        new(0.36f, 0.05f, 0f), new(-0.36f, 0.05f, 0f), new(0.34f, 0.05f, 0.22f), new(-0.34f, 0.05f, 0.22f),
        new(0.34f, 0.05f, -0.3f), new(-0.34f, 0.05f, -0.3f), new(0f, 0.05f, -0.34f), new(0f, 1.2f, 0f),
    ];

    /// <summary>Boxes farther than this many cells from the hero's cell cannot stand in front of its number.</summary>
    private const int Near = 2;

    private readonly NumberSight sight = new();

    /// <summary>The label moved off its own spot, and that spot.</summary>
    private (SceneObject Label, Vector3 Home)? movedLabel;

    /// <summary>What the spot of the hero's cell number was chosen for: while the camera, the hero and his cell's number stay, it stays.</summary>
    private (Vector3 Camera, Quaternion Rotation, int Row, int Column, string Text)? spotChosenFor;

    /// <summary>The number's spot and size and a closed box, for the camera's choice of angle; null while no board is built.</summary>
    public CellLabelGeometry? LabelGeometry()
    {
        if (board.BoardRows == 0 || board.BoardColumns == 0)
        {
            return null;
        }

        var cell = board.BrickAt(0, 0).Owner;
        var label = cell.GetChild(0);
        var home = movedLabel is { } moved && moved.Label == label ? moved.Home : label.LocalPosition;
        var box = cell.Find("Box")?.GetComponent<Collider>()?.LocalBounds ?? new Bounds(new Vector3(0f, 0.4f, 0f), new Vector3(0.8f));
        return new CellLabelGeometry(home, label.RequireComponent<TextLabel3D>().Size, box);
    }

    /// <summary>Per frame: the number on the hero's cell is moved where he does not cover it, once he stands still.</summary>
    public void Place()
    {
        var camera = board.CameraObject.GetComponent<Camera>();
        if (board.HeroObject is null || board.BoardRows == 0 || camera is null || board.IsHeroMoving)
        {
            RestoreMovedLabel();
            spotChosenFor = null;
            return;
        }

        var (curHeroRow, curHeroColumn) = board.HeroCell;
        var label = board.BrickAt(curHeroRow, curHeroColumn).Owner.GetChild(0);
        var text = label.RequireComponent<TextLabel3D>();
        var key = (camera.Owner.WorldPosition, camera.Owner.WorldRotation, curHeroRow, curHeroColumn, text.Text);
        if (spotChosenFor == key && (movedLabel is null || movedLabel.Value.Label == label))
        {
            return;
        }

        spotChosenFor = key;
        RestoreMovedLabel();
        if (!label.ActiveSelf)
        {
            return;
        }

        var pose = NumberSight.Pose(camera, Engine);
        sight.Gather(board, curHeroRow, curHeroColumn, Near);
        var home = label.LocalPosition;
        var best = home;
        var bestShare = sight.Share(pose, label, text);
        for (var i = 0; i < HeroCellSpots.Length && bestShare < SeenWhole; i++)
        {
            label.LocalPosition = HeroCellSpots[i];
            var share = sight.Share(pose, label, text);
            if (share > bestShare + 1e-3f)
            {
                (best, bestShare) = (HeroCellSpots[i], share);
            }
        }

        label.LocalPosition = best;
        if (best != home)
        {
            movedLabel = (label, home);
        }
    }

    /// <summary>A board that is torn down takes its labels with it: nothing is left to put back.</summary>
    public void Forget()
    {
        movedLabel = null;
        spotChosenFor = null;
    }

    private void RestoreMovedLabel()
    {
        if (movedLabel is { } moved)
        {
            if (!moved.Label.IsDestroyed)
            {
                moved.Label.LocalPosition = moved.Home;
            }

            movedLabel = null;
        }
    }
}
