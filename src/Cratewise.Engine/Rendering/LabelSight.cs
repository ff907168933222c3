using System.Numerics;

namespace Cratewise.Engine.Rendering;

/// <summary>
/// How much of a world label's text a camera sees. A label is drawn as a quad facing the camera, centred on
/// its point brought toward the camera by <see cref="DepthLift"/> of its size (so the floor it stands on does
/// not cut it), and tested against depth; so a point of its text is seen when it lies on the screen and no
/// solid box stands on the straight line from the camera to it. The text's ink is taken as a box of the game
/// font's proportions for digits and Latin letters, sampled on a grid.
/// </summary>
public static class LabelSight
{
    /// <summary>Share of a label's size by which its quad is drawn nearer the camera than its point.</summary>
    public const float DepthLift = 0.6f;

    /// <summary>Height of a digit with its outline as a share of the line, as the game font draws it.</summary>
    private const float InkHeight = 0.6f;

    /// <summary>Width a character's ink and outline take as a share of the line.</summary>
    private const float InkWidthPerCharacter = 0.45f;

    /// <summary>The ink's middle lies this share of the line below the middle of the line.</summary>
    private const float InkDrop = 0.03f;

    private const int Columns = 6;
    private const int Rows = 6;

    /// <summary>Share from 0 to 1 of the label's text seen from <paramref name="pose"/>; 0 for an empty text.</summary>
    public static float VisibleShare(in CameraPose pose, Vector3 point, TextLabel3D label, ReadOnlySpan<Occluder> occluders) =>
        VisibleShare(pose, point, label.Size, label.Text.Length, occluders);

    /// <summary>The same for a text of <paramref name="characters"/> characters and line height <paramref name="size"/>.</summary>
    public static float VisibleShare(in CameraPose pose, Vector3 point, float size, int characters, ReadOnlySpan<Occluder> occluders)
    {
        if (characters <= 0 || size <= 0f)
        {
            return 0f;
        }

        var up = pose.Up;
        var right = pose.Right;
        var centre = point - (pose.Forward * (DepthLift * size)) - (up * (InkDrop * size));
        var width = InkWidthPerCharacter * size * characters;
        var height = InkHeight * size;
        var seen = 0;
        for (var i = 0; i < Columns; i++)
        {
            for (var j = 0; j < Rows; j++)
            {
                var sample = centre
                    + (right * ((((i + 0.5f) / Columns) - 0.5f) * width))
                    + (up * ((((j + 0.5f) / Rows) - 0.5f) * height));
                if (Seen(pose, sample, occluders))
                {
                    seen++;
                }
            }
        }

        return seen / (float)(Columns * Rows);
    }

    /// <summary>Height in pixels of the label's ink seen from <paramref name="pose"/>, at its point's depth.</summary>
    public static float InkPixels(in CameraPose pose, Vector3 point, float size)
    {
        var centre = point - (pose.Forward * (DepthLift * size));
        var half = pose.Up * (InkHeight * size / 2f);
        return MathF.Abs(pose.Project(centre + half).Y - pose.Project(centre - half).Y);
    }

    private static bool Seen(in CameraPose pose, Vector3 sample, ReadOnlySpan<Occluder> occluders)
    {
        var screen = pose.Project(sample);
        if (screen.Z <= 0f || screen.X < 0f || screen.X > pose.Screen.X || screen.Y < 0f || screen.Y > pose.Screen.Y)
        {
            return false;
        }

        foreach (var occluder in occluders)
        {
            if (occluder.Blocks(pose.Position, sample))
            {
                return false;
            }
        }

        return true;
    }
}
