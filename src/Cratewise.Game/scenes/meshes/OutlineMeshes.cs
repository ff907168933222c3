using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Game.Scenes.Meshes;

/// <summary>
/// What the pointer and the keyboard draw on the board: the outlines of the hovered cell and of the
/// keyboard cursor, the faint band of the route the hero would walk, and the player's marks on closed
/// boxes. Each stands on y = 0 of its object, which is placed on the top of what the cell shows. The hover,
/// the cursor, the route and the marks are white: their object's tint gives them the palette's colour.
/// </summary>
public static class OutlineMeshes
{
    /// <summary>A thin whole frame around the cell under the pointer.</summary>
    public static Mesh Hover { get; } = Frame("HoverOutline", 0.9f, 0.06f, 0xFFFFFF);

    /// <summary>Four thick corners, a little wider than the hover's frame, around the keyboard cursor's cell: told from the hover by shape.</summary>
    public static Mesh Cursor { get; } = Corners("CursorOutline", 1f, 0.12f, 0.34f, 0xFFFFFF);

    /// <summary>An amber frame around the cell of a tap that waits for the move to end.</summary>
    public static Mesh WaitingTap { get; } = Frame("WaitingTapOutline", 0.94f, 0.09f, 0xFFB300);

    /// <summary>A red frame, flashed around the cell of a tap that a move made the game ignore.</summary>
    public static Mesh IgnoredTap { get; } = Frame("IgnoredTapOutline", 0.94f, 0.09f, 0xE53935);

    /// <summary>
    /// The waiting tap where the palette may not lean on hue: a pale amber frame broken into dashes, a tap
    /// still to come, far lighter than <see cref="IgnoredTapCrossed"/>.
    /// </summary>
    public static Mesh WaitingTapDashed { get; } = Dashed("WaitingTapOutline", 0.94f, 0.09f, 0xFFE7A3);

    /// <summary>The ignored tap where the palette may not lean on hue: a dark red frame crossed from corner to corner, a tap refused.</summary>
    public static Mesh IgnoredTapCrossed { get; } = Crossed("IgnoredTapOutline", 0.94f, 0.09f, 0x8E1B1B);

    /// <summary>A broad green frame around the box the "why" proves next.</summary>
    public static Mesh WhyBox { get; } = Frame("WhyBoxOutline", 1.02f, 0.11f, 0x2EBD59);

    /// <summary>A cyan frame on the floor of each number the "why" reads.</summary>
    public static Mesh WhyNumber { get; } = Frame("WhyNumberOutline", 0.92f, 0.09f, 0x26C6DA);

    /// <summary>A thin white frame on each box the "why" counts as proved by an earlier reading.</summary>
    public static Mesh WhyProved { get; } = Frame("WhyProvedOutline", 0.96f, 0.07f, 0xFFFFFF);

    /// <summary>One step of a route: a band one unit long along x, from the middle of one cell to the next.</summary>
    public static Mesh RouteStep { get; } = new MeshBuilder()
        .Box(new Vector3(0f, 0.01f, 0f), new Vector3(1f, 0.02f, 0.2f), 0xFFFFFF)
        .Build("RouteStep");

    /// <summary>The disc under the mark "a character is here", an exclamation mark drawn over it.</summary>
    public static Mesh CharacterMark { get; } = new MeshBuilder()
        .Cylinder(new Vector3(0f, 0.015f, 0f), new Vector3(0.56f, 0.03f, 0.56f), 0xFFFFFF)
        .Build("CharacterMark");

    /// <summary>The mark "this box is empty": a flat white cross.</summary>
    public static Mesh EmptyMark { get; } = new MeshBuilder()
        .Box(new Vector3(0f, 0.015f, 0f), new Vector3(0.62f, 0.03f, 0.13f), 0xFFFFFF, new Vector3(0f, 45f, 0f))
        .Box(new Vector3(0f, 0.015f, 0f), new Vector3(0.62f, 0.03f, 0.13f), 0xFFFFFF, new Vector3(0f, -45f, 0f))
        .Build("EmptyMark");

    /// <summary>The disc under the question mark, a label drawn over it.</summary>
    public static Mesh QuestionMark { get; } = new MeshBuilder()
        .Cylinder(new Vector3(0f, 0.015f, 0f), new Vector3(0.5f, 0.03f, 0.5f), 0xFFFFFF)
        .Build("QuestionMark");

    /// <summary>An L of two bars at each corner of a square <paramref name="size"/> across, each arm <paramref name="arm"/> long.</summary>
    private static Mesh Corners(string name, float size, float bar, float arm, uint color)
    {
        var builder = new MeshBuilder();
        var half = (size - bar) / 2f;
        var along = (size - arm) / 2f;
        foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            builder
                .Box(new Vector3(x * half, 0.01f, z * along), new Vector3(bar, 0.02f, arm), color)
                .Box(new Vector3(x * along, 0.01f, z * half), new Vector3(arm, 0.02f, bar), color);
        }

        return builder.Build(name);
    }

    /// <summary>Each side of a square <paramref name="size"/> across as two dashes with a gap between them and at each corner.</summary>
    private static Mesh Dashed(string name, float size, float bar, uint color)
    {
        var half = (size - bar) / 2f;
        var dash = size * 0.3f;
        var builder = new MeshBuilder();
        foreach (var along in new[] { -size / 4f, size / 4f })
        {
            builder
                .Box(new Vector3(half, 0.01f, along), new Vector3(bar, 0.02f, dash), color)
                .Box(new Vector3(-half, 0.01f, along), new Vector3(bar, 0.02f, dash), color)
                .Box(new Vector3(along, 0.01f, half), new Vector3(dash, 0.02f, bar), color)
                .Box(new Vector3(along, 0.01f, -half), new Vector3(dash, 0.02f, bar), color);
        }

        return builder.Build(name);
    }

    /// <summary>A square frame <paramref name="size"/> across with both of its diagonals.</summary>
    private static Mesh Crossed(string name, float size, float bar, uint color)
    {
        var half = (size - bar) / 2f;
        var diagonal = (size - bar) * MathF.Sqrt(2f);
        return new MeshBuilder()
            .Box(new Vector3(half, 0.01f, 0f), new Vector3(bar, 0.02f, size), color)
            .Box(new Vector3(-half, 0.01f, 0f), new Vector3(bar, 0.02f, size), color)
            .Box(new Vector3(0f, 0.01f, half), new Vector3(size - (2f * bar), 0.02f, bar), color)
            .Box(new Vector3(0f, 0.01f, -half), new Vector3(size - (2f * bar), 0.02f, bar), color)
            .Box(new Vector3(0f, 0.01f, 0f), new Vector3(diagonal, 0.02f, bar), color, new Vector3(0f, 45f, 0f))
            .Box(new Vector3(0f, 0.01f, 0f), new Vector3(diagonal, 0.02f, bar), color, new Vector3(0f, -45f, 0f))
            .Build(name);
    }

    /// <summary>A square frame of four thin bars, <paramref name="size"/> across.</summary>
    private static Mesh Frame(string name, float size, float bar, uint color)
    {
        var half = (size - bar) / 2f;
        return new MeshBuilder()
            .Box(new Vector3(half, 0.01f, 0f), new Vector3(bar, 0.02f, size), color)
            .Box(new Vector3(-half, 0.01f, 0f), new Vector3(bar, 0.02f, size), color)
            .Box(new Vector3(0f, 0.01f, half), new Vector3(size - (2f * bar), 0.02f, bar), color)
            .Box(new Vector3(0f, 0.01f, -half), new Vector3(size - (2f * bar), 0.02f, bar), color)
            .Build(name);
    }
}
