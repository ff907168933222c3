using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Editor;

/// <summary>
/// Places the editor's camera so the whole board, up to 30 x 30 cells, fills the part of the screen the
/// panels leave free. The camera keeps its angles; only its distance and sideways place change.
/// </summary>
internal static class EditorFraming
{
    /// <summary>The free part of the screen as shares of its width and height, from the left and from the bottom.</summary>
    public readonly record struct Area(float Left, float Bottom, float Right, float Top);

    public static void Frame(Camera camera, int rows, int columns, float cellHeight, Area area, float screenWidth, float screenHeight)
    {
        var obj = camera.Owner;
        var rotation = obj.WorldRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var corners = Corners(rows, columns, cellHeight);
        var centre = corners.Aggregate(Vector3.Zero, (a, b) => a + b) / corners.Length;
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = screenWidth / screenHeight;
        var target = new Vector2(area.Left + area.Right - 1f, area.Bottom + area.Top - 1f);
        var span = new Vector2(area.Right - area.Left, area.Top - area.Bottom) * 2f;

        float near = 0.5f, far = 400f;
        var side = Vector2.Zero;
        for (var step = 0; step < 30; step++)
        {
            var distance = (near + far) / 2f;
            var (size, middle) = Projected(corners, centre - (forward * distance) + (right * side.X) + (up * side.Y), rotation, tan, aspect);

            // Slide the camera so the board's middle lands on the free area's middle; its share of the screen barely changes.
            side += (middle - target) * distance * new Vector2(tan * aspect, tan);
            if (size.X > span.X || size.Y > span.Y)
            {
                near = distance;
            }
            else
            {
                far = distance;
            }
        }

        obj.WorldPosition = centre - (forward * far) + (right * side.X) + (up * side.Y);
    }

    /// <summary>The board's box: from the outer edge before row 0 and column 0 to the edge after the last, from the floor to the top of a box.</summary>
    private static Vector3[] Corners(int rows, int columns, float height)
    {
        var list = new List<Vector3>(8);
        foreach (var x in new[] { 0.5f, 0.5f - rows })
        {
            foreach (var z in new[] { -0.5f, columns - 0.5f })
            {
                list.Add(new Vector3(x, 0f, z));
                list.Add(new Vector3(x, height, z));
            }
        }

        return [.. list];
    }

    /// <summary>The size and middle, in normalised screen units (−1 to 1), of the points seen from a camera standing there.</summary>
    private static (Vector2 Size, Vector2 Middle) Projected(Vector3[] points, Vector3 position, Quaternion rotation, float tan, float aspect)
    {
        var inverse = Quaternion.Inverse(rotation);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            var local = Vector3.Transform(point - position, inverse);
            var depth = MathF.Max(local.Z, 0.01f);
            var ndc = new Vector2(local.X / (depth * tan * aspect), local.Y / (depth * tan));
            min = Vector2.Min(min, ndc);
            max = Vector2.Max(max, ndc);
        }

        return (max - min, (min + max) / 2f);
    }
}
