using Cratewise.Engine.Audio;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Flow;

namespace Cratewise.Game.Preferences;

/// <summary>
/// The settings page: language, the music and effects volumes, the palette, the text size and reduced
/// motion. Each choice is saved and seen (or heard) at once; a choice made shows a bar under its button as
/// well as its colour, so it reads without colour.
/// </summary>
public sealed class SettingsBox : Page
{
    /// <summary>How much a press of − or + changes a volume.</summary>
    public const int VolumeStep = 10;

    /// <summary>The choice buttons, each with the value it stands for.</summary>
    public readonly List<(SceneObject Button, Func<SettingsValues, bool> Chosen)> choices = [];

    public Label musicVolumeText = null!;

    public Label effectsVolumeText = null!;

    /// <summary>Plays the click at the effects volume, so a change of it is heard.</summary>
    public AudioSource clickAS = null!;

    public Rgba chosenColor;

    public Rgba otherColor;

    private PlayerSettings? settings;
    private bool isMusicOn;

    public void OnLanguageBtn(Language language) => Set(v => v with { Language = language });

    public void OnMusicVolumeBtn(int change) => Set(v => v with { MusicVolume = Math.Clamp(v.MusicVolume + change, 0, 100) });

    public void OnEffectsVolumeBtn(int change)
    {
        Set(v => v with { EffectsVolume = Math.Clamp(v.EffectsVolume + change, 0, 100) });
        Click();
    }

    public void OnPaletteBtn(Palette palette) => Set(v => v with { Palette = palette });

    public void OnTextSizeBtn(int percent) => Set(v => v with { TextSize = percent });

    public void OnReducedMotionBtn(bool on) => Set(v => v with { ReducedMotion = on });

    public void OnHowToPlayBtn() => opener?.OpenHowToPlay(Owner);

    protected override void OnShown()
    {
        isMusicOn = PersistentEntries.ReadMusicOn(Engine.Store);
        settings = PlayerSettings.Of(Engine);
        settings.Changed += Refresh;
        Refresh();
    }

    protected override void OnHidden()
    {
        if (settings is not null)
        {
            settings.Changed -= Refresh;
        }
    }

    private void Set(Func<SettingsValues, SettingsValues> change) => settings?.Change(change);

    // The music switch stays the master switch: with it off, not even this click sounds.
    private void Click()
    {
        if (isMusicOn)
        {
            clickAS.Play();
        }
    }

    private void Refresh()
    {
        var values = settings!.Values;
        foreach (var (button, chosen) in choices)
        {
            var on = chosen(values);
            button.RequireComponent<Image>().Color = on ? chosenColor : otherColor;
            button.Find("Chosen")?.SetActive(on);
        }

        musicVolumeText.Text = values.MusicVolume.ToString(System.Globalization.CultureInfo.InvariantCulture);
        effectsVolumeText.Text = values.EffectsVolume.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
