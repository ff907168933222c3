using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Cameras;

namespace Cratewise.Game.Board;

/// <summary>
/// Where the clue numbers stand and how much of each the camera sees. A number stands toward the far edge of
/// its cell; on the cell the hero stands on, it moves to the first spot of the cell where he does not cover
/// it, for the camera as it stands, and goes back when he leaves or walks on.
/// </summary>
public sealed partial class Buttom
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

    private readonly List<Occluder> occluders = [];

    /// <summary>The label moved off its own spot, and that spot.</summary>
    private (SceneObject Label, Vector3 Home)? movedLabel;

    /// <summary>What the spot of the hero's cell number was chosen for: while the camera, the hero and his cell's number stay, it stays.</summary>
    private (Vector3 Camera, Quaternion Rotation, int Row, int Column, string Text)? spotChosenFor;

    /// <summary>The number's spot and size and a closed box, for the camera's choice of angle; null while no board is built.</summary>
    public CellLabelGeometry? LabelGeometry()
    {
        if (bricksList.Count == 0 || bricksList[0].Count == 0)
        {
            return null;
        }

        var cell = bricksList[0][0];
        var label = cell.GetChild(0);
        var home = movedLabel is { } moved && moved.Label == label ? moved.Home : label.LocalPosition;
        var box = cell.Find("Box")?.GetComponent<Collider>()?.LocalBounds ?? new Bounds(new Vector3(0f, 0.4f, 0f), new Vector3(0.8f));
        return new CellLabelGeometry(home, label.RequireComponent<TextLabel3D>().Size, box);
    }

    /// <summary>Per frame: the number on the hero's cell is moved where he does not cover it, once he stands still.</summary>
    private void PlaceHeroCellLabel()
    {
        var camera = cameraObj.GetComponent<Camera>();
        if (hero is null || bricksList.Count == 0 || camera is null || isHeroMoving)
        {
            RestoreMovedLabel();
            spotChosenFor = null;
            return;
        }

        var cell = bricksList[curHeroRow][curHeroColumn];
        var label = cell.GetChild(0);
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

        var pose = Pose(camera);
        GatherOccluders(curHeroRow, curHeroColumn, Near);
        var home = label.LocalPosition;
        var best = home;
        var bestShare = Share(pose, label, text);
        for (var i = 0; i < HeroCellSpots.Length && bestShare < SeenWhole; i++)
        {
            label.LocalPosition = HeroCellSpots[i];
            var share = Share(pose, label, text);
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

    /// <summary>For the state dump: each number shown, its cell and text and the share of it the camera sees.</summary>
    private JsonArray LabelsJson()
    {
        var labels = new JsonArray();
        var camera = Scene.Find<Camera>();
        if (camera is null)
        {
            return labels;
        }

        var pose = Pose(camera);
        GatherOccluders(0, 0, int.MaxValue);
        for (var r = 0; r < bricksList.Count; r++)
        {
            for (var c = 0; c < bricksList[r].Count; c++)
            {
                var label = bricksList[r][c].GetChild(0);
                var text = label.RequireComponent<TextLabel3D>();
                if (!label.ActiveInHierarchy || text.Text.Length == 0)
                {
                    continue;
                }

                labels.Add((JsonNode)new JsonObject
                {
                    ["cell"] = new JsonArray(r, c),
                    ["text"] = text.Text,
                    ["visible"] = Math.Round(Share(pose, label, text), 3),
                    ["pixels"] = Math.Round(LabelSight.InkPixels(pose, label.WorldPosition, text.Size), 1),
                });
            }
        }

        return labels;
    }

    private CameraPose Pose(Camera camera) => CameraPose.Of(camera, Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);

    private float Share(in CameraPose pose, SceneObject label, TextLabel3D text) =>
        LabelSight.VisibleShare(pose, label.WorldPosition, text, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(occluders));

    /// <summary>What can stand in front of a number: the closed boxes within <paramref name="reach"/> cells of (row, column), and the hero.</summary>
    private void GatherOccluders(int row, int column, int reach)
    {
        occluders.Clear();
        for (var r = 0; r < bricksList.Count; r++)
        {
            for (var c = 0; c < bricksList[r].Count; c++)
            {
                var cell = bricksList[r][c];
                if (Math.Abs((long)r - row) <= reach && Math.Abs((long)c - column) <= reach && cell.RequireComponent<Brick>().IsWall()
                    && cell.Find("Box") is { ActiveSelf: true } box && box.GetComponent<Collider>() is { } collider)
                {
                    occluders.Add(Occluder.Of(collider));
                }
            }
        }

        if (hero?.GetComponent<Collider>() is { } figure)
        {
            occluders.Add(Occluder.Of(figure));
        }
    }
}
