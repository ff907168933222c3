using System.Numerics;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Flow;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes.Sounds;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>
/// The settings page: one row a setting, its name on the left and its choices on the right, then the
/// how-to-play and close buttons. It fits the 1334 x 750 design with room for the largest text size.
/// </summary>
public static class SettingsBoxTemplate
{
    private const float Height = 690f;
    private const float RowStep = 64f;
    private const float Width = 900f;
    private const float ChoiceWidth = 170f;
    private const float FirstChoice = -40f;

    private static readonly Rgba Chosen = Rgba.FromHex(0x2E5FA8);
    private static readonly Rgba Other = Rgba.FromHex(0x8A7A66);

    public static Template SettingsBox { get; } = new("SettingsBox", Build);

    private static SceneObject Build()
    {
        var root = DialogParts.Root(nameof(Preferences.SettingsBox));
        var box = new SettingsBox { chosenColor = Chosen, otherColor = Other };
        var panel = DialogParts.Panel(root, "Panel", Vector2.Zero, new Vector2(Width, Height));
        DialogParts.Ribbon(panel, "settings.title", DialogParts.Blue, Height);

        var y = 244f;
        Caption(panel, "settings.language", y);
        Choice(box, panel, "English", "settings.english", 0, y, () => box.OnLanguageBtn(Language.English), () => box.Values.Language == Language.English);
        Choice(box, panel, "Chinese", "settings.chinese", 1, y, () => box.OnLanguageBtn(Language.Chinese), () => box.Values.Language == Language.Chinese);

        y -= RowStep;
        Caption(panel, "settings.musicVolume", y);
        box.musicVolumeText = Volume(panel, "Music", y, box.OnMusicVolumeBtn);

        y -= RowStep;
        Caption(panel, "settings.effectsVolume", y);
        box.effectsVolumeText = Volume(panel, "Effects", y, box.OnEffectsVolumeBtn);

        y -= RowStep;
        Caption(panel, "settings.palette", y);
        string[] palettes = ["palette.present", "palette.colourSafe", "palette.highContrast"];
        for (var i = 0; i < palettes.Length; i++)
        {
            var palette = (Palette)i;
            Choice(box, panel, "Palette" + palette, palettes[i], i, y, () => box.OnPaletteBtn(palette), () => box.Values.Palette == palette);
        }

        y -= RowStep;
        Caption(panel, "settings.textSize", y);
        for (var i = 0; i < SettingsValues.TextSizes.Count; i++)
        {
            var size = SettingsValues.TextSizes[i];
            var button = Choice(box, panel, "TextSize" + size, null, i, y, () => box.OnTextSizeBtn(size), () => box.Values.TextSize == size);
            button.Find("Text")!.RequireComponent<Label>().Text = size + " %";
        }

        y -= RowStep;
        Caption(panel, "settings.motion", y);
        Choice(box, panel, "MotionOn", "settings.on", 0, y, () => box.OnReducedMotionBtn(true), () => box.Values.ReducedMotion);
        Choice(box, panel, "MotionOff", "settings.off", 1, y, () => box.OnReducedMotionBtn(false), () => !box.Values.ReducedMotion);

        y -= RowStep;
        Caption(panel, "settings.speed", y);
        for (var i = 0; i < PaceSettings.Speeds.Count; i++)
        {
            var speed = PaceSettings.Speeds[i];
            var button = Choice(box, panel, "Speed" + speed, null, i, y, () => box.OnSpeedBtn(speed), () => box.Pace.SpeedPercent == speed);
            button.Find("Text")!.RequireComponent<Label>().Text = speed + " %";
        }

        y -= RowStep;
        Caption(panel, "settings.taps", y);
        Choice(box, panel, "KeepTaps", "settings.keepTaps", 0, y, () => box.OnRememberTapsBtn(true), () => box.Pace.RememberTaps);
        Choice(box, panel, "IgnoreTaps", "settings.ignoreTaps", 1, y, () => box.OnRememberTapsBtn(false), () => !box.Pace.RememberTaps);

        y -= 78f;
        DialogParts.Button(panel, "HowToPlayButton", "menu.howToPlay", DialogPictures.Bulb, DialogParts.Orange, new Vector2(-170f, y), box.OnHowToPlayBtn, 300f);
        DialogParts.Button(panel, "CloseButton", "settings.close", DialogPictures.Cross, DialogParts.Green, new Vector2(170f, y), box.OnCloseBtn, 300f);

        box.clickAS = root.AddComponent<AudioSource>();
        box.clickAS.Clip = SoundClips.Click;
        root.AddComponent(box);
        return root;
    }

    private static void Caption(SceneObject panel, string key, float y) =>
        DialogParts.Said(panel, "Caption", key, new Vector2(-290f, y), new Vector2(260f, 56f), 30f, Rgba.FromHex(DialogParts.Ink)).Align = TextAlign.Left;

    /// <summary>A button of one choice; a bar under it marks the choice made.</summary>
    private static SceneObject Choice(SettingsBox box, SceneObject panel, string name, string? key, int column, float y, Action click, Func<bool> chosen)
    {
        var size = new Vector2(ChoiceWidth - 10f, 56f);
        var button = DialogParts.Element(panel, name + "Button", new Vector2(FirstChoice + (column * ChoiceWidth), y), size);
        button.AddComponent(new Image { Color = Other, CornerRadius = 20f });
        button.AddComponent<Button>().AddListener(click);
        var label = key is null
            ? DialogParts.Text(button, "Text", new Vector2(0f, 3f), size - new Vector2(12f, 14f), 28f, Rgba.White)
            : DialogParts.Said(button, "Text", key, new Vector2(0f, 3f), size - new Vector2(12f, 14f), 28f, Rgba.White);
        label.Outline = Rgba.FromHex(0x1A1A1A, 0.5f);
        var bar = DialogParts.Element(button, "Chosen", new Vector2(0f, (-size.Y / 2f) + 6f), new Vector2(size.X - 36f, 7f));
        bar.AddComponent(new Image { Color = Rgba.White, CornerRadius = 3f, RaycastTarget = false });
        box.choices.Add((button, chosen));
        return button;
    }

    /// <summary>− the value + ; each press moves it by a step.</summary>
    private static Label Volume(SceneObject panel, string name, float y, Action<int> change)
    {
        Step(panel, name + "DownButton", "−", FirstChoice, y, () => change(-Preferences.SettingsBox.VolumeStep));
        var value = DialogParts.Text(panel, name + "Volume", new Vector2(FirstChoice + ChoiceWidth, y), new Vector2(ChoiceWidth - 10f, 56f), 34f, Rgba.FromHex(DialogParts.Ink));
        Step(panel, name + "UpButton", "+", FirstChoice + (2f * ChoiceWidth), y, () => change(Preferences.SettingsBox.VolumeStep));
        return value;
    }

    private static void Step(SceneObject panel, string name, string sign, float x, float y, Action click)
    {
        var button = DialogParts.Element(panel, name, new Vector2(x, y), new Vector2(ChoiceWidth - 10f, 56f));
        button.AddComponent(new Image { Color = Chosen, CornerRadius = 20f });
        button.AddComponent<Button>().AddListener(click);
        var label = DialogParts.Text(button, "Text", Vector2.Zero, new Vector2(120f, 56f), 44f, Rgba.White);
        label.Text = sign;
        label.Outline = Rgba.FromHex(0x1A1A1A, 0.5f);
    }
}
