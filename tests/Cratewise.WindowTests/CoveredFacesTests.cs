/*
 * Checks which triangles are dropped when placed parts are merged, by counting what
 * CoveredFaces.Without leaves. Each case places unit-cube corners from CubeCorners by a matrix,
 * and a box brings 12 triangles, so two of them start at 24. The counts depend on position, size,
 * colour and the kind of shape.
 */
using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Host.Scene3D;
using Raylib_cs;

namespace Cratewise.WindowTests;

public sealed class CoveredFacesTests
{
    private static readonly Color Wood = new(160, 98, 45, 255);
    private static readonly Color Paint = new(200, 40, 40, 255);

    /// <summary>
    /// Touching boxes lose the two faces that meet, 24 - 4 = 20. A small box sunk flush into a
    /// larger one loses all 12 triangles if the colours match; otherwise its visible end stays, 12
    /// + 2 = 14.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, int> Pairs => new()
    {
        // A box and a second one: where it stands, its size, whether it has the first one's colour, triangles left of both.
        { "apart", new Vector3(3f, 0f, 0f), Vector3.One, true, 24 },
        { "inside", Vector3.Zero, new Vector3(0.5f), false, 12 },
        { "touching face to face", new Vector3(1f, 0f, 0f), Vector3.One, false, 20 },
        { "half inside", new Vector3(0f, 0f, 0.5f), Vector3.One, true, 20 },
        { "end flush with a larger face, same colour", new Vector3(0f, 0.3f, 0.45f), new Vector3(0.2f, 0.2f, 0.1f), true, 12 },
        { "end flush with a larger face, other colour", new Vector3(0f, 0.3f, 0.45f), new Vector3(0.2f, 0.2f, 0.1f), false, 14 },
        { "two equal faces in one plane", new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f), true, 14 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Only_triangles_another_box_hides_or_shows_the_same_as_are_left_out(string pair, Vector3 at, Vector3 size, bool sameColour, int triangles)
    {
        // With row vectors the left matrix applies first, so the box is scaled about its own
        // centre and then moved; the other order would scale the position too.
        var second = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);
        var parts = new List<CoveredFaces.PlacedPart>
        {
            Box(Matrix4x4.Identity, Wood),
            Box(second, sameColour ? Wood : Paint),
        };

        // The result lists corners, three to a triangle.
        Assert.True(triangles * 3 == CoveredFaces.Without(parts).Count, pair);
    }

    [Fact]
    public void A_sphere_covers_nothing_and_its_faces_inside_a_box_go()
    {
        var sphere = new CoveredFaces.PlacedPart(ShapeKind.Sphere, Matrix4x4.Identity, Paint, CubeCorners.Make(Matrix4x4.CreateScale(0.5f), Paint));
        var parts = new List<CoveredFaces.PlacedPart> { Box(Matrix4x4.CreateScale(0.3f), Wood), sphere };

        // The small box lies wholly within the sphere part's corners, yet all 24 triangles stay
        // because the part's kind is a sphere.
        Assert.Equal(24 * 3, CoveredFaces.Without(parts).Count);
        parts = [Box(Matrix4x4.Identity, Wood), sphere];
        Assert.Equal(12 * 3, CoveredFaces.Without(parts).Count);
    }

    private static CoveredFaces.PlacedPart Box(Matrix4x4 place, Color color) => new(ShapeKind.Box, place, color, CubeCorners.Make(place, color));
}
