using System.Numerics;
using Cratewise.Engine.Content;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Cameras;

/// <summary>
/// How far a board's home view leans from the camera's own angle toward looking straight down: a deep board
/// puts its far cells high in the picture, where the camera sees them at a flat angle and a closed box in
/// front hides much of their numbers. The pitch steps up until a number on any far cell, with closed boxes
/// in front of it and beside it, is seen nearly whole from the home position that pitch gives.
/// </summary>
public static class HomePitch
{
    /// <summary>What a number must show of itself at the home view; a little above the tenth a player may lose, for what the sampling misses.</summary>
    public const float ReadableShare = 0.95f;

    public const float Straight = 90f;

    private const float Step = 2f;

    /// <param name="angles">The camera's own Euler angles; only the pitch (x) changes.</param>
    public static float For(int rows, int columns, Vector2 cell, float top, CellLabelGeometry label, Vector3 angles, float fieldOfView, Vector2 screen, ScreenRect view)
    {
        var occluders = new Occluder[5];
        for (var pitch = angles.X; ; pitch += Step)
        {
            if (pitch >= Straight)
            {
                return Straight;
            }

            var rotation = EulerMath.ToQuaternion(angles with { X = pitch });
            var framing = new BoardFraming(rows, columns, cell, top, rotation, fieldOfView, screen, view);
            var pose = new CameraPose(framing.Home, rotation, fieldOfView, screen);
            if (WorstFarShare(pose, rows, columns, cell, label, occluders) >= ReadableShare)
            {
                return pitch;
            }
        }
    }

    /// <summary>The least share seen of a number on a far cell (the two ends of the far column and its middle), boxes closed all round in front.</summary>
    private static float WorstFarShare(in CameraPose pose, int rows, int columns, Vector2 cell, CellLabelGeometry label, Occluder[] occluders)
    {
        var worst = 1f;
        var column = columns - 1;
        foreach (var row in new[] { 0, rows / 2, rows - 1 })
        {
            var count = 0;
            foreach (var (dr, dc) in new[] { (-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0) })
            {
                var r = row + dr;
                var c = column + dc;
                if (r >= 0 && r < rows && c >= 0)
                {
                    occluders[count++] = Occluder.Of(label.Box, Matrix4x4.CreateTranslation(CellPosition(r, c, cell)));
                }
            }

            var point = CellPosition(row, column, cell) + label.Anchor;
            worst = Math.Min(worst, LabelSight.VisibleShare(pose, point, label.Size, 1, occluders.AsSpan(0, count)));
        }

        return worst;
    }

    private static Vector3 CellPosition(int row, int column, Vector2 cell) => new(-row * cell.X, 0f, column * cell.Y);
}
