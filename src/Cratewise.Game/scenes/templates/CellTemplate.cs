using System.Numerics;
using Cratewise.Engine.Animation;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Scenes.Templates;

/// <summary>
/// One board cell: a floor slab carrying <see cref="Brick"/>, its clue label as the first child, then
/// "Box", "BloodHint", "jiantou" and "Blood", all hidden. Its own mesh is the meadow, which is what the
/// plain tiles around the board have; a board cell swaps in one of the two grass meshes.
/// </summary>
public static class CellTemplate
{
    /// <summary>The clue number's height at the designed text size, in world units.</summary>
    public const float NumberSize = 0.58f;

    public static Template Brick { get; } = new("Brick", Build);

    /// <summary>
    /// A plain floor tile round the board: the cell's meadow and a collider that takes a tap there and does
    /// nothing with it. A tile shows nothing else of a cell, so it is built without the rest.
    /// </summary>
    public static Template Tile { get; } = new("Brick", () =>
    {
        var tile = new SceneObject();
        tile.AddComponent(new MeshRenderer { Mesh = FloorMeshes.Meadow });
        tile.AddComponent(new Collider());
        return tile;
    });

    // A board has up to a thousand cells: they are built with plain constructors and share everything
    // that holds no state of a cell (meshes, clips, the lists of looks and floors).
    private static SceneObject Build()
    {
        var cell = new SceneObject();
        var brick = new Brick { npcTemplateList = CharacterTemplates.All, brickMeshList = FloorMeshes.BoardFloors };

        // The cell's brick answers taps on it and on its crate.
        Action tap = brick.OnClick;
        cell.AddComponent(new MeshRenderer { Mesh = FloorMeshes.Meadow });
        cell.AddComponent(new Collider()).AddTapHandler(tap);
        cell.AddComponent(brick);

        // Toward the far edge of the cell, the part a crate in front of it hides least.
        Child(cell, "Number", new Vector3(0f, 0.05f, 0.22f)).AddComponent(new TextLabel3D
        {
            Size = NumberSize,
            Color = Rgba.FromHex(0xFFFFFF),
            Outline = Rgba.FromHex(0x2E3B1F),
        });

        // A tap on the crate counts for its cell; once the crate has burst open, taps reach the floor below.
        var box = Child(cell, "Box", Vector3.Zero);
        box.AddComponent(new MeshRenderer { Mesh = CrateMesh.Crate, IsEnclosure = true });
        box.AddComponent(new Collider()).AddTapHandler(tap);
        box.AddComponent(new AnimationPlayer()).AddClip(OpenClip);

        Marker(cell, "BloodHint", MarkerMeshes.BloodDrop, 1.25f, HintBob);

        // Leaning its tail away from the camera shows the arrow side on to a camera that looks down.
        Marker(cell, "jiantou", MarkerMeshes.Arrow, 0.9f, ArrowBob).LocalEulerAngles = new Vector3(35f, 0f, 0f);
        Child(cell, "Blood", Vector3.Zero).AddComponent(new MeshRenderer { Mesh = MarkerMeshes.BloodSplat });
        return cell;
    }

    private static SceneObject Child(SceneObject cell, string name, Vector3 position)
    {
        var child = cell.AddChild(new SceneObject(name) { LocalPosition = position });
        child.SetActive(false);
        return child;
    }

    /// <summary>A mark that floats over the cell, bobbing while it is shown.</summary>
    private static SceneObject Marker(SceneObject cell, string name, Mesh mesh, float height, AnimationClip bob)
    {
        var marker = Child(cell, name, new Vector3(0f, height, 0f));
        marker.AddComponent(new MeshRenderer { Mesh = mesh });
        marker.AddComponent(new AnimationPlayer { PlayOnStart = true }).AddClip(bob);
        return marker;
    }

    /// <summary>A marker's float: up by <paramref name="bob"/> and back to <paramref name="height"/> each second.</summary>
    private static AnimationClip Bob(float height, float bob) => new("bob", 1f,
    [
        new AnimationTrack(string.Empty, TransformProperty.LocalPosition,
        [
            new Keyframe(0f, new Vector3(0f, height, 0f)),
            new Keyframe(0.5f, new Vector3(0f, height + bob, 0f)),
            new Keyframe(1f, new Vector3(0f, height, 0f)),
        ]),
    ], loop: true);

    // Clips hold no state of a player, so every cell's markers of one height share theirs.
    private static readonly AnimationClip HintBob = Bob(1.25f, 0.12f);

    private static readonly AnimationClip ArrowBob = Bob(0.9f, 0.22f);

    /// <summary>The crate jumps, spins and bursts away to nothing, leaving what it held on the floor; one clip for every crate.</summary>
    private static readonly AnimationClip OpenClip = new("open", 0.5f,
    [
        new AnimationTrack(string.Empty, TransformProperty.LocalPosition,
        [
            new Keyframe(0f, Vector3.Zero),
            new Keyframe(0.15f, new Vector3(0f, 0.35f, 0f)),
            new Keyframe(0.5f, new Vector3(0f, 0.6f, 0f)),
        ]),
        new AnimationTrack(string.Empty, TransformProperty.LocalEulerAngles,
        [
            new Keyframe(0f, Vector3.Zero),
            new Keyframe(0.5f, new Vector3(0f, 120f, 0f)),
        ]),
        new AnimationTrack(string.Empty, TransformProperty.LocalScale,
        [
            new Keyframe(0f, Vector3.One),
            new Keyframe(0.15f, new Vector3(1.12f, 0.9f, 1.12f)),
            new Keyframe(0.5f, Vector3.Zero),
        ]),
    ]);
}
