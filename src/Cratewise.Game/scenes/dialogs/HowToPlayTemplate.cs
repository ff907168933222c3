/*
 * Builds the how-to-play dialog as a tree of scene objects, from the backdrop down to the close
 * button. Build makes the panel and ribbon, then three rules, each a picture paired with a Line of
 * text at the same height, and last the controls and the button. The picture methods hang their
 * elements directly on the panel, around the point they are given. Positions are offsets from the
 * parent's centre with y growing upwards, so the order down the page is 200, 70, -45 and on into
 * the negatives.
 */
using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes.Interface;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>
/// The how-to-play page: three rules, each beside a picture drawn as the board draws it (a number and its
/// eight cells, a box and its power, the three marks), then the mouse's and the keys' controls.
/// </summary>
public static class HowToPlayTemplate
{
    /// <summary>
    /// Passed to both Panel and Ribbon, so the title follows the upper edge, while the rows below
    /// have fixed offsets. The close button ends at -292 - 38 = -330 and the parchment at -(690 -
    /// 24) / 2 = -333, so a lower height needs the rows moved too.
    /// </summary>
    private const float Height = 690f;
    private const float Width = 1060f;
    private const float PictureX = -400f;
    /// <summary>
    /// This is the centre of the text, not its left edge: 90 - 760 / 2 puts the edge at -290, just
    /// right of the marks, which end at -400 + 62 + 28 = -310.
    /// </summary>
    private const float TextX = 90f;
    private const float TextWidth = 760f;

    private static readonly Rgba Cell = Rgba.FromHex(0xD9C7A0);
    /// <summary>
    /// Shared by the number picture and the marked boxes, so a closed box looks the same in both.
    /// </summary>
    private static readonly Rgba Box = Rgba.FromHex(0xA8702E);

    public static Template HowToPlay { get; } = new("HowToPlayBox", Build);

    private static SceneObject Build()
    {
        var root = DialogParts.Root(nameof(HowToPlayBox));
        // Created before the panel because the close button needs its handler, and attached to the
        // root only once the tree is complete.
        var box = new HowToPlayBox();
        var panel = DialogParts.Panel(root, "Panel", Vector2.Zero, new Vector2(Width, Height));
        DialogParts.Ribbon(panel, "howto.title", DialogParts.Orange, Height, 460f);

        // Each picture and its text repeat the same y, so a row is moved by changing both.
        NumberPicture(panel, new Vector2(PictureX, 200f));
        Line(panel, "Numbers", "howto.numbers", 200f);
        BoxPicture(panel, new Vector2(PictureX, 70f));
        Line(panel, "Boxes", "howto.boxes", 70f);
        MarksPicture(panel, new Vector2(PictureX, -45f));
        Line(panel, "Marks", "howto.marks", -45f);

        DialogParts.Said(panel, "Mouse", "howto.mouse", new Vector2(0f, -125f), new Vector2(Width - 80f, 40f), 26f, Rgba.FromHex(DialogParts.Ink));
        DialogParts.Said(panel, "Keys", "howto.keys", new Vector2(0f, -205f), new Vector2(Width - 80f, 100f), 26f, Rgba.FromHex(DialogParts.Ink));
        DialogParts.Button(panel, "CloseButton", "settings.close", DialogPictures.Cross, DialogParts.Green, new Vector2(0f, -292f), box.OnCloseBtn, 300f);
        root.AddComponent(box);
        return root;
    }

    /// <summary>
    /// Text is centred unless told otherwise here, so the alignment is set on the returned label.
    /// The 100-unit height fits the rows, whose centres are 130 and 115 apart.
    /// </summary>
    private static void Line(SceneObject panel, string name, string key, float y) =>
        DialogParts.Said(panel, name, key, new Vector2(TextX, y), new Vector2(TextWidth, 100f), 28f, Rgba.FromHex(DialogParts.Ink)).Align = TextAlign.Left;

    /// <summary>A 2 with its eight cells: two of them hold a character, the rest are boxes and floor.</summary>
    private static void NumberPicture(SceneObject panel, Vector2 at)
    {
        // Distance between cell centres; each cell is 4 smaller, which leaves the gap between
        // neighbours.
        const float Step = 38f;
        for (var row = -1; row <= 1; row++)
        {
            for (var column = -1; column <= 1; column++)
            {
                // The row is negated because y grows upwards: row -1 lands 38 above the centre, so
                // rows run from top to bottom.
                var cell = DialogParts.Element(panel, "Cell", at + new Vector2(column * Step, -row * Step), new Vector2(Step - 4f));
                var centre = row == 0 && column == 0;
                // The parity test makes a checker pattern: the four corners have an even sum and
                // become boxes, the four edge cells become floor. A sum of -1 gives a remainder of
                // -1 in C#, not 0, so negative indices fall on the right side.
                cell.AddComponent(new Image { Color = centre ? Rgba.FromHex(0xF6E7C8) : (row + column) % 2 == 0 ? Box : Cell, CornerRadius = 5f, RaycastTarget = false });
                // Picks the top right and bottom left corners. The number of faces drawn here must
                // stay equal to the digit written below.
                if ((row, column) is (-1, 1) or (1, -1))
                {
                    DialogParts.Element(cell, "Face", Vector2.Zero, new Vector2(30f)).AddComponent(new Image { Sprite = InterfacePictures.Face, RaycastTarget = false });
                }
            }
        }

        var number = DialogParts.Text(panel, "Number", at, new Vector2(Step), 34f, Rgba.White);
        number.Outline = Rgba.FromHex(0x2E3B1F);
        number.Text = "2";
    }

    /// <summary>A crate, an arrow and one lightning less.</summary>
    private static void BoxPicture(SceneObject panel, Vector2 at)
    {
        // The pieces stand side by side around the given point: the crate from -80 to 0, the
        // lightning from 12 to 68, then the cost.
        DialogParts.Element(panel, "Crate", at + new Vector2(-40f, 0f), new Vector2(80f)).AddComponent(new Image { Sprite = MenuPictures.Crate, RaycastTarget = false });
        DialogParts.Element(panel, "Power", at + new Vector2(40f, 0f), new Vector2(56f)).AddComponent(new Image { Sprite = InterfacePictures.Lightning, RaycastTarget = false });
        var cost = DialogParts.Text(panel, "Cost", at + new Vector2(86f, 0f), new Vector2(60f, 50f), 34f, Rgba.FromHex(0xB3261E));
        // A literal rather than a text key, so it reads the same in every language. The sign is a
        // true minus, not a hyphen.
        cost.Text = "−1";
    }

    /// <summary>The three marks as the board shows them on a closed box.</summary>
    private static void MarksPicture(SceneObject panel, Vector2 at)
    {
        (string Sign, uint Color)[] marks = [("!", 0xD32F2F), ("", 0xFFFFFF), ("?", 0xF9A825)];
        for (var i = 0; i < marks.Length; i++)
        {
            // Offsets are -62, 0 and 62, leaving 6 between boxes 56 wide. The 1 subtracted from i
            // centres exactly three marks; a fourth would need another middle.
            var crate = DialogParts.Element(panel, "MarkedBox", at + new Vector2((i - 1) * 62f, 0f), new Vector2(56f));
            crate.AddComponent(new Image { Color = Box, CornerRadius = 8f, RaycastTarget = false });
            // The entry without a sign is the cross, drawn with a sprite instead of a letter, so
            // the label code below is skipped for it.
            if (marks[i].Sign.Length == 0)
            {
                DialogParts.Element(crate, "Cross", Vector2.Zero, new Vector2(44f)).AddComponent(new Image { Sprite = DialogPictures.Cross, RaycastTarget = false });
                continue;
            }

            var sign = DialogParts.Text(crate, "Sign", Vector2.Zero, new Vector2(50f), 40f, Rgba.FromHex(marks[i].Color));
            sign.Text = marks[i].Sign;
            sign.Outline = Rgba.FromHex(0x1A1A1A);
        }
    }
}
