/*
 * Fills a scene with a still view: a camera, a sun and a warm point light first, then a Yard
 * object that parents the ground, floor slabs, crates, figures, house and trees. Build does this
 * in one pass and keeps no reference to what it creates. Cell turns board coordinates into yard
 * positions, and Mesh hangs each static piece there.
 */
using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Scenes.Meshes;
using Cratewise.Game.Scenes.Templates;

namespace Cratewise.Game.Scenes.Menu;

/// <summary>
/// The yard behind the loading bar and the menu: a small board of grass and crates with the hero, a
/// found character, the house and trees, seen from above and a little aside as in play.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Cells (row, column) that carry a crate.</summary>
    private static readonly (int Row, int Column)[] Crates = [(0, 4), (0, 5), (1, 5), (2, 0), (3, 0), (3, 1), (3, 4), (2, 5)];

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.LocalPosition = new Vector3(-3.2f, 6.2f, -3.9f);
        camera.LocalEulerAngles = new Vector3(44f, 24f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 52f;

        var sun = scene.CreateObject("Sun");
        sun.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();

        var lamp = scene.CreateObject("Point Light");
        lamp.LocalPosition = new Vector3(-1.5f, 2.5f, 2.5f);
        var light = lamp.AddComponent<PointLight>();
        light.Color = Rgba.FromHex(0xFFE0A0);
        light.Range = 9f;

        var yard = scene.CreateObject("Yard");
        Mesh(yard, "Ground", LandscapeMeshes.Ground, Vector3.Zero);
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 6; column++)
            {
                // Neighbouring cells differ by one in row + column, so the shades alternate: (0,
                // 0) is light, (0, 1) dark.
                var floor = (row + column) % 2 == 0 ? FloorMeshes.LightGrass : FloorMeshes.DarkGrass;
                Mesh(yard, "Floor", floor, Cell(row, column));
            }
        }

        foreach (var (row, column) in Crates)
        {
            Mesh(yard, "Crate", CrateMesh.Crate, Cell(row, column));
        }

        // The hero's cell and the found character's (2, 4) are absent from Crates; a crate added
        // on either would enclose the figure.
        HeroTemplate.Hero.Instantiate(yard).LocalPosition = Cell(1, 2);
        // Figures face +z, so a turn of 200 degrees points this one back towards the camera on the
        // low z side.
        Mesh(yard, "Found", FigureMeshes.Bandit, Cell(2, 4)).LocalEulerAngles = new Vector3(0f, 200f, 0f);
        Mesh(yard, "House", SceneryMeshes.House, new Vector3(-5.6f, 0f, 3.2f));
        foreach (var (x, z, pine) in new[] { (2.2f, 1f, true), (2.6f, 4.5f, false), (-4.8f, -1.5f, true), (-3.6f, 8f, false), (1.4f, 7.6f, true) })
        {
            // The ground box is centred at y = -0.2 and 0.1 thick, so its top, where the trunks
            // stand, is at -0.15.
            Mesh(yard, pine ? "Pine" : "Tree", pine ? LandscapeMeshes.PineTree : LandscapeMeshes.RoundTree, new Vector3(x, -0.15f, z));
        }
    }

    /// <summary>
    /// Rows run towards -x and columns towards +z, one unit per cell: (3, 4) lands at (-3, 0, 4).
    /// </summary>
    private static Vector3 Cell(int row, int column) => new(-row, 0f, column);

    private static SceneObject Mesh(SceneObject parent, string name, Mesh mesh, Vector3 position)
    {
        var obj = parent.AddChild(new SceneObject(name) { LocalPosition = position });
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        return obj;
    }
}
