using Cratewise.Engine.Audio;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Board;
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

    /// <summary>The choice buttons, each with whether its value is the one chosen.</summary>
    public readonly List<(SceneObject Button, Func<bool> Chosen)> choices = [];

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

    public void OnSpeedBtn(int percent) => SetPace(PaceSettings.SpeedPercentKey, percent);

    public void OnRememberTapsBtn(bool on) => SetPace(PaceSettings.RememberTapsKey, on ? 1 : 0);

    /// <summary>The settings now, for the choices' buttons.</summary>
    public SettingsValues Values => settings?.Values ?? new SettingsValues();

    /// <summary>The pace as stored, for the choices' buttons (the command line may override it for this run).</summary>
    public PaceSettings Pace { get; private set; } = PaceSettings.Default;

    protected override void OnShown()
    {
        isMusicOn = PersistentEntries.ReadMusicOn(Engine.Store);
        settings = PlayerSettings.Of(Engine);
        settings.Changed += Refresh;
        Pace = PaceSettings.Read(Engine.Store, null, Engine.Log);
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

    // The play scene's controller reads the pace again, so the next move goes at the new one.
    private void SetPace(string key, int value)
    {
        Engine.Store.Section(PaceSettings.SectionName).SetInt(key, value);
        Pace = PaceSettings.Read(Engine.Store, null, Engine.Log);
        Scene.Find<PlayPace>()?.ReadPace();
        Refresh();
    }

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
            var on = chosen();
            button.RequireComponent<Image>().Color = on ? chosenColor : otherColor;
            button.Find("Chosen")?.SetActive(on);
        }

        musicVolumeText.Text = values.MusicVolume.ToString(System.Globalization.CultureInfo.InvariantCulture);
        effectsVolumeText.Text = values.EffectsVolume.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
