using System.Numerics;
using Cratewise.Engine.Animation;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Rules;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>
/// The hero of the result dialog, drawn flat in the panel: it jumps and throws its arms up after a win
/// ("result", over and over) and sinks with its head and arms down after a loss ("Take 001", once).
/// </summary>
internal static class ResultFigure
{
    private static readonly Vector3 ArmLeft = new(-52f, 6f, 0f);
    private static readonly Vector3 ArmRight = new(52f, 6f, 0f);
    private static readonly Vector3 HeadAt = new(0f, 78f, 0f);

    internal static Sprite Head { get; } = DialogPictures.Paint("ResultHead", 96, p =>
    {
        var d = Vector2.Distance(p, new Vector2(0.5f, 0.52f));
        if (d > 0.46f)
        {
            return Rgba.Clear;
        }

        if (d > 0.42f)
        {
            return Rgba.FromHex(0x3E2723);
        }

        var eye = MathF.Min(Vector2.Distance(p, new Vector2(0.36f, 0.54f)), Vector2.Distance(p, new Vector2(0.64f, 0.54f)));
        if (eye < 0.05f)
        {
            return Rgba.FromHex(0x1B1B1B);
        }

        var cheek = MathF.Min(Vector2.Distance(p, new Vector2(0.27f, 0.66f)), Vector2.Distance(p, new Vector2(0.73f, 0.66f)));
        if (cheek < 0.06f)
        {
            return Rgba.FromHex(0xF29A8A);
        }

        // Hair over the top of the head.
        return p.Y < 0.34f ? Rgba.FromHex(0x5D3A1A) : Rgba.FromHex(0xF2C9A0);
    });

    /// <summary>The figure under <paramref name="parent"/>, with its animation player holding both clips.</summary>
    public static SceneObject Build(SceneObject parent, Vector2 position)
    {
        var player = DialogParts.Element(parent, "Player", position, new Vector2(160f, 220f));
        var figure = DialogParts.Element(player, "Figure", Vector2.Zero, new Vector2(160f, 220f));
        Hand(Part(figure, "ArmL", ArmLeft, new Vector2(26f, 92f), 0x2F6DB5), -44f);
        Hand(Part(figure, "ArmR", ArmRight, new Vector2(26f, 92f), 0x2F6DB5), -44f);
        Part(figure, "Legs", new Vector3(0f, -62f, 0f), new Vector2(64f, 56f), 0x3E3A36);
        Part(figure, "Body", new Vector3(0f, -4f, 0f), new Vector2(84f, 96f), 0x3B82D0);
        var head = DialogParts.Element(figure, "Head", new Vector2(HeadAt.X, HeadAt.Y), new Vector2(96f, 96f));
        head.AddComponent(new Image { Sprite = Head, RaycastTarget = false });

        var animation = player.AddComponent<AnimationPlayer>();
        animation.AddClip(Cheer());
        animation.AddClip(Slump());
        return player;
    }

    private static SceneObject Part(SceneObject figure, string name, Vector3 position, Vector2 size, uint color)
    {
        var part = DialogParts.Element(figure, name, new Vector2(position.X, position.Y), size);
        part.AddComponent(new Image { Color = Rgba.FromHex(color), CornerRadius = 13f, RaycastTarget = false });
        return part;
    }

    /// <summary>A hand at the far end of an arm, so it goes where the arm goes.</summary>
    private static void Hand(SceneObject arm, float end) =>
        DialogParts.Element(arm, "Hand", new Vector2(0f, end), new Vector2(30f, 30f))
            .AddComponent(new Image { Color = Rgba.FromHex(0xF2C9A0), CornerRadius = 15f, RaycastTarget = false });

    private static AnimationClip Cheer() => new(ResultBox.WinClip, 0.9f,
    [
        Track("Figure", TransformProperty.LocalPosition, (0f, Vector3.Zero), (0.3f, new Vector3(0f, 34f, 0f)), (0.55f, Vector3.Zero), (0.9f, Vector3.Zero)),
        Track("Figure", TransformProperty.LocalScale, (0f, new Vector3(1.06f, 0.94f, 1f)), (0.2f, Vector3.One), (0.55f, new Vector3(1.06f, 0.94f, 1f)), (0.9f, Vector3.One)),
        Track("Figure/ArmL", TransformProperty.LocalPosition, (0f, ArmLeft), (0.3f, ArmLeft + new Vector3(-8f, 62f, 0f)), (0.6f, ArmLeft + new Vector3(-4f, 40f, 0f)), (0.9f, ArmLeft)),
        Track("Figure/ArmR", TransformProperty.LocalPosition, (0f, ArmRight), (0.3f, ArmRight + new Vector3(8f, 62f, 0f)), (0.6f, ArmRight + new Vector3(4f, 40f, 0f)), (0.9f, ArmRight)),
    ], loop: true);

    private static AnimationClip Slump() => new(ResultBox.FailClip, 1.2f,
    [
        Track("Figure", TransformProperty.LocalScale, (0f, Vector3.One), (0.8f, new Vector3(1.04f, 0.9f, 1f)), (1.2f, new Vector3(1.04f, 0.9f, 1f))),
        Track("Figure/Head", TransformProperty.LocalPosition, (0f, HeadAt), (0.8f, HeadAt + new Vector3(6f, -22f, 0f)), (1.2f, HeadAt + new Vector3(6f, -22f, 0f))),
        Track("Figure/ArmL", TransformProperty.LocalPosition, (0f, ArmLeft), (0.8f, ArmLeft + new Vector3(6f, -18f, 0f))),
        Track("Figure/ArmR", TransformProperty.LocalPosition, (0f, ArmRight), (0.8f, ArmRight + new Vector3(-6f, -18f, 0f))),
    ]);

    private static AnimationTrack Track(string path, TransformProperty property, params (float Time, Vector3 Value)[] keys) =>
        new(path, property, keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());
}
