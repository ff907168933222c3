/*
 * Builds one crate mesh when the class is initialised and shares it through Crate. Build layers
 * boxes over a solid cube: seams, frame bars, then braces, each standing out by a different amount
 * so that no two layers' outer faces coincide.
 */
using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Game.Scenes.Meshes;

/// <summary>A wooden crate standing on the floor: planked sides in a dark frame, braced across every visible face.</summary>
public static class CrateMesh
{
    private const float Side = 0.8f;
    /// <summary>
    /// Also the height of the cube's centre, which puts its underside on y = 0.
    /// </summary>
    private const float Half = Side / 2f;
    private const float Bar = 0.08f;
    private const uint Plank = 0xC8914F;
    private const uint Frame = 0x7A4A22;
    private const uint Brace = 0x9A6431;
    private const uint Seam = 0xA8773F;

    public static Mesh Crate { get; } = Build();

    private static Mesh Build()
    {
        var b = new MeshBuilder().Box(new Vector3(0f, Half, 0f), new Vector3(Side, Side, Side), Plank);

        // Plank seams on the four sides.
        foreach (var y in new[] { Half - 0.2f, Half + 0.2f })
        {
            // The extra 0.004 lifts each seam 0.002 clear of the planks; flush faces would
            // flicker.
            b.Box(new Vector3(0f, y, 0f), new Vector3(Side + 0.004f, 0.015f, Side + 0.004f), Seam);
        }

        // The twelve edges of the frame.
        foreach (var a in new[] { -Half, Half })
        {
            // Each of the four (a, c) pairs places one bar along y, x and z, which makes twelve.
            foreach (var c in new[] { -Half, Half })
            {
                b.Box(new Vector3(a, Half, c), new Vector3(Bar, Side + Bar, Bar), Frame);
                b.Box(new Vector3(0f, Half + a, c), new Vector3(Side + Bar, Bar, Bar), Frame);
                b.Box(new Vector3(a, Half + c, 0f), new Vector3(Bar, Bar, Side + Bar), Frame);
            }
        }

        // A diagonal brace on each face.
        var diagonal = (Side - Bar) * 1.3f;
        foreach (var z in new[] { -Half - 0.012f, Half + 0.012f })
        {
            b.Box(new Vector3(0f, Half, z), new Vector3(diagonal, 0.07f, 0.03f), Brace, new Vector3(0f, 0f, 45f));
        }

        foreach (var x in new[] { -Half - 0.012f, Half + 0.012f })
        {
            b.Box(new Vector3(x, Half, 0f), new Vector3(0.03f, 0.07f, diagonal), Brace, new Vector3(45f, 0f, 0f));
        }

        // The lid's brace lies flat, turned about y; the underside gets none.
        b.Box(new Vector3(0f, Side + 0.012f, 0f), new Vector3(diagonal, 0.03f, 0.07f), Brace, new Vector3(0f, 45f, 0f));
        return b.Build("Crate");
    }
}
