using System.Numerics;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Rules;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Game.Scenes.Sounds;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>
/// The result dialog: the hero on the left, and the win panel (continue, menu) or the fail panel (retry or the
/// same board, menu); a custom game's panels offer a new board or the same board instead.
/// </summary>
public static class ResultBoxTemplate
{
    private const float Height = 400f;

    public static Template ResultBox { get; } = new("ResultBox", Build);

    private static SceneObject Build()
    {
        var root = DialogParts.Root("ResultBox");
        var box = new ResultBox();
        var panel = DialogParts.Panel(root, "Panel", Vector2.Zero, new Vector2(660f, Height));
        box.player = ResultFigure.Build(panel, new Vector2(-190f, -10f));

        var custom = new CustomResult();
        box.winBox = DialogParts.Element(panel, "WinBox", Vector2.Zero, new Vector2(660f, Height));
        custom.winTitle = DialogParts.Ribbon(box.winBox, "result.winTitle", DialogParts.Green, Height).Owner.RequireComponent<LocalText>();
        var record = new ResultRecord();
        for (var i = 0; i < 3; i++)
        {
            var star = DialogParts.Picture(box.winBox, "Star" + i, DialogPictures.Star, new Vector2(30f + (i * 84f), 100f + (i == 1 ? 14f : 0f)));
            record.stars.Add(star.RequireComponent<Image>());
        }

        custom.winMessage = Local(DialogParts.Said(box.winBox, "Message", "result.winMessage", new Vector2(114f, 52f), new Vector2(400f, 40f), 30f, Rgba.FromHex(DialogParts.Ink)));
        // The record's second line stands clear of the keyboard's focus frame around the button below it.
        record.line = DialogParts.Text(box.winBox, "Record", new Vector2(114f, 12f), new Vector2(400f, 48f), 21f, Rgba.FromHex(0x6B4A2A));
        custom.levelButtons.Add(DialogParts.Button(box.winBox, "ContinueButton", "result.next", DialogPictures.Play, DialogParts.Green, new Vector2(114f, -62f), box.OnContinueBtn, 300f));
        custom.customButtons.Add(Words(DialogParts.Button(box.winBox, "NewBoardButton", "result.newBoard", DialogPictures.Play, DialogParts.Green, new Vector2(19f, -62f), box.OnContinueBtn, 180f)));
        custom.customButtons.Add(Words(DialogParts.Button(box.winBox, "SameBoardButton", "result.sameBoard", BoardPictures.SameBoard, DialogParts.Orange, new Vector2(209f, -62f), box.OnSameBoardBtn, 180f)));
        DialogParts.Button(box.winBox, "ExitButton", "result.menu", DialogPictures.Home, DialogParts.Blue, new Vector2(114f, -150f), box.OnExitPlazeBtn, 300f);

        box.failBox = DialogParts.Element(panel, "FailBox", Vector2.Zero, new Vector2(660f, Height));
        DialogParts.Ribbon(box.failBox, "result.failTitle", DialogParts.Red, Height);
        custom.failMessage = Local(Say(box.failBox, "result.failMessage"));
        custom.levelButtons.Add(DialogParts.Button(box.failBox, "RetryButton", "result.retry", DialogPictures.Retry, DialogParts.Orange, new Vector2(33f, -54f), box.OnRetryBtn, 138f));
        custom.levelButtons.Add(Words(DialogParts.Button(box.failBox, "SameBoardButton", "result.sameBoard", BoardPictures.SameBoard, DialogParts.Orange, new Vector2(185f, -54f), box.OnSameBoardBtn, 158f)));

        // A custom game's retry is a new board of its size, as a level's is a newly drawn board of its id.
        custom.customButtons.Add(Words(DialogParts.Button(box.failBox, "NewBoardButton", "result.newBoard", DialogPictures.Retry, DialogParts.Orange, new Vector2(19f, -54f), box.OnRetryBtn, 180f)));
        custom.customButtons.Add(Words(DialogParts.Button(box.failBox, "SameBoardButton", "result.sameBoard", BoardPictures.SameBoard, DialogParts.Orange, new Vector2(209f, -54f), box.OnSameBoardBtn, 180f)));
        DialogParts.Button(box.failBox, "ExitButton", "result.menu", DialogPictures.Home, DialogParts.Blue, new Vector2(114f, -142f), box.OnExitPlazeBtn, 300f);
        custom.customButtons.ForEach(b => b.SetActive(false));

        box.effctAS = root.AddComponent<AudioSource>();
        box.winEffect = SoundClips.Win;
        box.failEffect = SoundClips.Fail;
        root.AddComponent(box);
        root.AddComponent(record);
        root.AddComponent(custom);
        return root;
    }

    /// <summary>The longer words take the whole narrow button, without its picture.</summary>
    private static SceneObject Words(SceneObject button)
    {
        button.Find("Icon")!.SetActive(false);
        var text = button.Find("Text")!;
        text.LocalPosition = Vector3.Zero;
        text.RequireComponent<RectTransform>().Size = button.RequireComponent<RectTransform>().Size - new Vector2(8f, 16f);
        text.RequireComponent<Label>().FontSize = 27f;
        return button;
    }

    private static LocalText Local(Label label) => label.Owner.RequireComponent<LocalText>();

    private static Label Say(SceneObject panel, string key) =>
        DialogParts.Said(panel, "Message", key, new Vector2(114f, 28f), new Vector2(380f, 90f), 32f, Rgba.FromHex(DialogParts.Ink));
}
