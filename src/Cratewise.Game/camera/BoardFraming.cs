// Cameras, plural: a namespace named Camera would hide the engine's Camera type in every file that uses both.
using System.Numerics;
using Cratewise.Engine.Content;

namespace Cratewise.Game.Cameras;

/// <summary>
/// Where a camera of fixed orientation stands to see a board of cells, for any board from 1 x 1 to 30 x 30:
/// the home position that shows the whole board inside a view rectangle (the window less its interface
/// panels), the nearest and farthest zoom, and the bounds a pan keeps the camera's focus in. Cell (r, c)
/// stands at (−r·W, 0, c·D), its top at y 0; the camera's focus is where its forward axis meets that plane.
/// </summary>
public sealed class BoardFraming
{
    /// <summary>At the nearest zoom a cell spans this share of the window's height.</summary>
    private const float NearestCellShare = 0.2f;

    /// <summary>The farthest zoom leaves this much room around the whole board.</summary>
    private const float FarthestMargin = 1.3f;

    /// <summary>Pixels kept free between the board and the view rectangle's edges.</summary>
    private const float EdgeMargin = 10f;

    /// <summary>The fixed pan range along world x that boards small enough to fit in it keep.</summary>
    private const float FixedMinX = -6.1f;
    private const float FixedMaxX = 3.9f;

    private readonly Quaternion rotation;
    private readonly float tanHalf;
    private readonly Vector2 screen;
    private readonly Vector3[] corners;
    private readonly Vector2 focusMin;
    private readonly Vector2 focusMax;

    /// <param name="rows">Rows of the board, along −x.</param>
    /// <param name="columns">Columns of the board, along +z.</param>
    /// <param name="cellSize">A cell's width along x and depth along z.</param>
    /// <param name="topHeight">The height of the tallest thing standing on a cell (a closed box).</param>
    /// <param name="rotation">The camera's world rotation; it looks along its own +z.</param>
    /// <param name="fieldOfView">The camera's vertical field of view in degrees.</param>
    /// <param name="screen">The window's size in pixels.</param>
    /// <param name="view">The part of the window the board may use, in pixels from the bottom left.</param>
    public BoardFraming(int rows, int columns, Vector2 cellSize, float topHeight, Quaternion rotation, float fieldOfView, Vector2 screen, ScreenRect view)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        this.rotation = rotation;
        this.screen = screen;
        View = view;
        tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        Forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        if (Forward.Y > -0.05f)
        {
            throw new ArgumentException("the camera must look down onto the board", nameof(rotation));
        }

        var (w, d) = (cellSize.X, cellSize.Y);
        var near = -(rows - 1) * w;
        var far = (columns - 1) * d;
        corners = new Vector3[8];
        var i = 0;
        foreach (var x in new[] { near - (w / 2f), w / 2f })
        {
            foreach (var z in new[] { -d / 2f, far + (d / 2f) })
            {
                corners[i++] = new Vector3(x, 0f, z);
                corners[i++] = new Vector3(x, topHeight, z);
            }
        }

        var (fitFocus, fitDistance) = Fit();
        NearestDistance = w / (2f * tanHalf * NearestCellShare);
        FarthestDistance = Math.Max(fitDistance * FarthestMargin, NearestDistance);
        HomeDistance = Math.Clamp(fitDistance, NearestDistance, FarthestDistance);
        HomeFocus = fitFocus;

        // Every cell can be brought to the middle of the view, and the board never leaves it.
        var min = new Vector2(near, 0f);
        var max = new Vector2(0f, far);
        if (near >= FixedMinX)
        {
            min.X = FixedMinX;
            max.X = FixedMaxX;
        }

        focusMin = Vector2.Min(min, new Vector2(HomeFocus.X, HomeFocus.Z));
        focusMax = Vector2.Max(max, new Vector2(HomeFocus.X, HomeFocus.Z));
    }

    /// <summary>The camera's forward axis in the world.</summary>
    public Vector3 Forward { get; }

    public ScreenRect View { get; }

    /// <summary>The focus of the home position.</summary>
    public Vector3 HomeFocus { get; }

    /// <summary>Distance from the focus of the home position, where the whole board fits the view.</summary>
    public float HomeDistance { get; }

    /// <summary>The nearest zoom: a cell spans about a fifth of the window's height.</summary>
    public float NearestDistance { get; }

    /// <summary>The farthest zoom: the whole board with a margin around it.</summary>
    public float FarthestDistance { get; }

    public Vector3 Home => PositionFor(HomeFocus, HomeDistance);

    /// <summary>The least and greatest focus (x, z) a pan keeps.</summary>
    public (Vector2 Min, Vector2 Max) FocusBounds => (focusMin, focusMax);

    public Vector3 PositionFor(Vector3 focus, float distance) => focus - (Forward * distance);

    /// <summary>Where the camera's forward axis meets the board's plane.</summary>
    public Vector3 FocusOf(Vector3 position) => position + (Forward * DistanceOf(position));

    public float DistanceOf(Vector3 position) => position.Y / -Forward.Y;

    /// <summary>The same view moved so its focus is within the pan bounds and its distance within the zoom limits.</summary>
    public Vector3 Clamp(Vector3 position)
    {
        var focus = FocusOf(position);
        var clamped = new Vector3(Math.Clamp(focus.X, focusMin.X, focusMax.X), 0f, Math.Clamp(focus.Z, focusMin.Y, focusMax.Y));
        return PositionFor(clamped, Math.Clamp(DistanceOf(position), NearestDistance, FarthestDistance));
    }

    /// <summary>Pixel position of a world point seen from <paramref name="position"/>, and its depth.</summary>
    public Vector3 Project(Vector3 position, Vector3 world)
    {
        var local = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        var depth = Math.Max(local.Z, 1e-4f);
        var aspect = screen.X / screen.Y;
        return new Vector3(
            ((local.X / (depth * tanHalf * aspect)) + 1f) * 0.5f * screen.X,
            ((local.Y / (depth * tanHalf)) + 1f) * 0.5f * screen.Y,
            local.Z);
    }

    /// <summary>The point of the plane at <paramref name="height"/> seen at a pixel from <paramref name="position"/>.</summary>
    public Vector3 PointAt(Vector3 position, Vector2 pixel, float height)
    {
        var aspect = screen.X / screen.Y;
        var local = new Vector3((((2f * pixel.X) / screen.X) - 1f) * tanHalf * aspect, (((2f * pixel.Y) / screen.Y) - 1f) * tanHalf, 1f);
        var ray = Vector3.Normalize(Vector3.Transform(local, rotation));
        var t = ray.Y < -1e-4f ? (height - position.Y) / ray.Y : 0f;
        return position + (ray * t);
    }

    /// <summary>
    /// The smallest pan that brings a world point inside the view rectangle shrunk by <paramref name="inset"/>
    /// of its size on each side; zero when it is inside already.
    /// </summary>
    public Vector3 PanToShow(Vector3 position, Vector3 world, float inset) => PanToShow(position, world, inset, View);

    /// <summary>The same within <paramref name="view"/>, a part of the window (such as the view above a panel over the board).</summary>
    public Vector3 PanToShow(Vector3 position, Vector3 world, float inset, ScreenRect view)
    {
        var p = Project(position, world);
        var left = view.X + (view.Width * inset);
        var right = view.X + (view.Width * (1f - inset));
        var bottom = view.Y + (view.Height * inset);
        var top = view.Y + (view.Height * (1f - inset));
        var target = new Vector2(Math.Clamp(p.X, left, right), Math.Clamp(p.Y, bottom, top));
        if (p.Z > 0f && Vector2.DistanceSquared(target, new Vector2(p.X, p.Y)) < 1e-4f)
        {
            return Vector3.Zero;
        }

        // The ray through the target pixel meets the point's height at Q; moving the camera by (point − Q) puts the point there.
        var shift = world - PointAt(position, target, world.Y);
        return new Vector3(shift.X, 0f, shift.Z);
    }

    /// <summary>The focus and distance at which the board's box fills the view rectangle, found by a few corrections.</summary>
    private (Vector3 Focus, float Distance) Fit()
    {
        var focus = new Vector3((corners[0].X + corners[^1].X) / 2f, 0f, (corners[0].Z + corners[^1].Z) / 2f);
        var span = Math.Max(corners[^1].X - corners[0].X, corners[^1].Z - corners[0].Z);
        var distance = Math.Max(span, 1f) * 1.5f;
        var width = Math.Max(View.Width - (2f * EdgeMargin), 1f);
        var height = Math.Max(View.Height - (2f * EdgeMargin), 1f);
        var centre = new Vector2(View.X + (View.Width / 2f), View.Y + (View.Height / 2f));
        for (var step = 0; step < 60; step++)
        {
            var position = PositionFor(focus, distance);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var corner in corners)
            {
                var p = Project(position, corner);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }

            var ratio = Math.Max((max.X - min.X) / width, (max.Y - min.Y) / height);
            var offset = ((min + max) / 2f) - centre;
            if (MathF.Abs(ratio - 1f) < 1e-4f && offset.LengthSquared() < 0.01f)
            {
                break;
            }

            // Move the camera across its own image plane by the offset, at the depth of the focus, then scale.
            var perPixel = 2f * distance * tanHalf / screen.Y;
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var moved = position + (((right * offset.X) + (up * offset.Y)) * perPixel);
            focus = FocusOf(moved);
            distance *= ratio;
        }

        return (focus, distance);
    }
}
