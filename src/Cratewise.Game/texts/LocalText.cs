using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Texts;

/// <summary>Keeps the label beside it in the text of <see cref="key"/>, in the language of the settings, whenever they change.</summary>
public sealed class LocalText : SettingsFollower
{
    /// <summary>The key in the text tables.</summary>
    public string key = string.Empty;

    /// <summary>What fills the text's {0}, {1} ...; none for a text without them.</summary>
    public object[] values = [];

    public static LocalText On(Label label, string key) => label.Owner.AddComponent(new LocalText { key = key });

    /// <summary>Shows another text from now on, at once when the label is on screen.</summary>
    public void Show(string newKey, params object[] newValues)
    {
        key = newKey;
        values = newValues;
        if (Following)
        {
            Refresh();
        }
    }

    protected override void Refresh()
    {
        var label = Owner.RequireComponent<Label>();
        var texts = GameTexts.Of(Engine);
        label.Text = values.Length == 0 ? texts.Get(key) : texts.Format(key, values);
        Contrast(label, Settings.Values.Palette == Palette.HighContrast);
    }

    // A light text on a coloured button or ribbon: in the high-contrast palette the colour behind it is
    // darkened until the text stands at 4.5:1 or better, and its outline turns solid black.
    private void Contrast(Label label, bool high)
    {
        var behind = Owner.Parent?.GetComponent<Image>();
        if (behind is null || Luminance(label.Color) < 0.5f)
        {
            return;
        }

        presentBehind ??= behind.Color;
        presentOutline ??= label.Outline;
        behind.Color = high ? Darkened(presentBehind.Value, Luminance(label.Color)) : presentBehind.Value;
        label.Outline = high ? Rgba.Black : presentOutline.Value;
    }

    private Rgba? presentBehind;
    private Rgba? presentOutline;

    /// <summary>
    /// The colour scaled down until a text of luminance <paramref name="text"/> stands at 5:1 on it: 4.5:1 with
    /// room for the letters' soft edges, which blend a little of the colour into the text.
    /// </summary>
    internal static Rgba Darkened(Rgba color, float text)
    {
        var most = ((text + 0.05f) / 5f) - 0.05f;
        var scaled = color;
        while (Luminance(scaled) > most)
        {
            scaled = new Rgba(scaled.R * 0.9f, scaled.G * 0.9f, scaled.B * 0.9f, scaled.A);
        }

        return scaled with { A = 1f };
    }

    /// <summary>Relative luminance, as the contrast ratio of the accessibility guidelines counts it.</summary>
    internal static float Luminance(Rgba color)
    {
        static float Linear(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        return (0.2126f * Linear(color.R)) + (0.7152f * Linear(color.G)) + (0.0722f * Linear(color.B));
    }
}
