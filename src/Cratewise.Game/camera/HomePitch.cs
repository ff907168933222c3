// Cameras, plural: a namespace named Camera would hide the engine's Camera type in every file that uses both.
using System.Numerics;
using Cratewise.Engine.Content;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Cameras;

/// <summary>
/// How far a board's home view leans from the camera's own angle toward looking straight down. The higher a
/// number stands in the picture, the flatter the camera sees it and the more a closed box in front hides of
/// it: a deep board puts its far cells at the top of the home view, and zooming or dragging can bring any
/// cell to the top of the view. The pitch steps up until a number with closed boxes in front of it and
/// beside it is seen nearly whole on the board's far cells at home, and at the top of the view (a quarter,
/// half and three quarters across) both from the home distance and from the nearest zoom.
/// </summary>
public static class HomePitch
{
    /// <summary>What a number must show of itself; a little above the tenth a player may lose, for what the sampling misses.</summary>
    public const float ReadableShare = 0.95f;

    public const float Straight = 90f;

    private const float Step = 2f;

    /// <summary>Pixels between the view's top edge and the middle of a number tested there.</summary>
    private const float TopMargin = 20f;

    /// <summary>The cells a closed box may stand on to hide a number: the three in front and the two beside.</summary>
    private static readonly (int Row, int Column)[] Around = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0)];

    /// <param name="angles">The camera's own Euler angles; only the pitch (x) changes.</param>
    public static float For(int rows, int columns, Vector2 cell, float top, CellLabelGeometry label, Vector3 angles, float fieldOfView, Vector2 screen, ScreenRect view)
    {
        var occluders = new Occluder[Around.Length];
        for (var pitch = angles.X; pitch < Straight; pitch += Step)
        {
            var rotation = EulerMath.ToQuaternion(angles with { X = pitch });
            var framing = new BoardFraming(rows, columns, cell, top, rotation, fieldOfView, screen, view);
            var home = new CameraPose(framing.Home, rotation, fieldOfView, screen);
            if (WorstFarShare(home, rows, columns, cell, label, occluders) >= ReadableShare
                && WorstTopShare(framing, home, framing.HomeDistance, cell, label, occluders) >= ReadableShare
                && WorstTopShare(framing, home, framing.NearestDistance, cell, label, occluders) >= ReadableShare)
            {
                return pitch;
            }
        }

        return Straight;
    }

    /// <summary>The least share seen of a number on a far cell at home (the two ends of the far column and its middle).</summary>
    private static float WorstFarShare(in CameraPose pose, int rows, int columns, Vector2 cell, CellLabelGeometry label, Occluder[] occluders)
    {
        var worst = 1f;
        foreach (var row in new[] { 0, rows / 2, rows - 1 })
        {
            worst = Math.Min(worst, ShareBehindBoxes(pose, row, columns - 1, cell, label, occluders));
        }

        return worst;
    }

    /// <summary>The least share seen of a number brought to the top of the view, a quarter, half and three quarters across, from a distance.</summary>
    private static float WorstTopShare(BoardFraming framing, in CameraPose home, float distance, Vector2 cell, CellLabelGeometry label, Occluder[] occluders)
    {
        var worst = 1f;
        var view = framing.View;
        var point = label.Anchor;
        var standing = framing.PositionFor(point with { Y = 0f }, distance);
        foreach (var x in new[] { view.X + (view.Width * 0.25f), view.X + (view.Width / 2f), view.X + (view.Width * 0.75f) })
        {
            // The camera is moved over the board until the number of cell (0, 0) shows at that pixel.
            var seen = framing.PointAt(standing, new Vector2(x, view.Y + view.Height - TopMargin), point.Y);
            var pose = home with { Position = standing + (point - seen) };
            worst = Math.Min(worst, ShareBehindBoxes(pose, 0, 0, cell, label, occluders));
        }

        return worst;
    }

    private static float ShareBehindBoxes(in CameraPose pose, int row, int column, Vector2 cell, CellLabelGeometry label, Occluder[] occluders)
    {
        for (var i = 0; i < Around.Length; i++)
        {
            occluders[i] = Occluder.Of(label.Box, Matrix4x4.CreateTranslation(CellPosition(row + Around[i].Row, column + Around[i].Column, cell)));
        }

        return LabelSight.VisibleShare(pose, CellPosition(row, column, cell) + label.Anchor, label.Size, 1, occluders);
    }

    private static Vector3 CellPosition(int row, int column, Vector2 cell) => new(-row * cell.X, 0f, column * cell.Y);
}
