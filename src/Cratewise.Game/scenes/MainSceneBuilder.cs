/*
 * Assembles the menu scene in code and leaves its behaviour to components. Build lays out the
 * canvas first, then creates the objects that hold the sounds and the menu logic, and last
 * connects each button to a method of one of those components. That order matters, because the
 * wiring needs both the buttons and the component instances to exist. The row of smaller buttons
 * comes back as an array, and its positions are the only link between a button and its handler.
 */
using System.Numerics;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Custom;
using Cratewise.Game.Flow;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes.Dialogs;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Game.Scenes.Menu;
using Cratewise.Game.Scenes.Sounds;
using static Cratewise.Game.Scenes.Interface.UiElements;

namespace Cratewise.Game.Scenes;

/// <summary>The menu: the yard, the title, the start button, the records, custom game, settings and how-to-play buttons, the music switch and the quit button.</summary>
public static class MainSceneBuilder
{
    public const string SceneName = "MainScene";

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene);
        // Returns without waiting for the warm-up, which runs on a background thread; building the
        // menu again in the same process starts no second one.
        PlaySceneWarmUp.Start(scene);
        var ui = FittedCanvas(scene);
        var shade = ui.AddChild(new SceneObject("Shade"));
        shade.AddComponent<RectTransform>().Stretch();
        Fill(shade, 0x101A24, 0f, 0.2f);

        Title(ui, new Vector2(0.5f, 1f), new Vector2(0f, -150f), 1f);
        var start = TextButton(ui, "StartButton", Centre, new Vector2(0f, -40f), new Vector2(380f, 116f), 0xF08C28, "menu.start", 54f);
        var music = Element(ui, "MusicButton", Vector2.Zero, new Vector2(86f, 86f), Vector2.Zero);
        music.AddComponent<Image>();
        var musicButton = music.AddComponent<Button>();
        var quit = TextButton(ui, "QuitButton", new Vector2(1f, 0f), new Vector2(-120f, 76f), new Vector2(180f, 76f), 0x3E4A5A, "menu.quit", 40f);
        // The order of these pairs fixes the indices used below: 0 records, 1 custom, 2 settings,
        // 3 how to play. Moving or inserting a pair means changing the row[...] lines too.
        var row = ButtonRow(ui, new Vector2(0f, -175f), ("RecordsButton", "menu.records"), ("CustomButton", "menu.custom"), ("SettingsButton", "menu.settings"), ("HowToPlayButton", "menu.howToPlay"));

        var sounds = scene.CreateObject("Sounds");
        var menuObj = scene.CreateObject("MainScene");
        var menu = menuObj.AddComponent<MainScene>();
        menu.bgAS = sounds.AddComponent<AudioSource>();
        menu.bgAS.Loop = true;
        menu.bgAS.Volume = 0.6f;
        menu.bgAS.Channel = AudioChannel.Music;
        menu.bgmClip = MenuMusic.Loop;
        menu.musicBtnSprs = [MenuPictures.MusicOn, MenuPictures.MusicOff];
        menu.musicBtn = music;
        // A second source on the same object, so a click has its own clip and does not take over
        // the looping music source.
        menu.clickBtnAS = sounds.AddComponent<AudioSource>();
        menu.clickBtnAS.Clip = SoundClips.Click;

        start.AddListener(menu.OnStartBtn);
        musicButton.AddListener(menu.ChangeMusicStatus);
        var leave = menuObj.AddComponent<MenuQuit>();
        leave.confirmTemplate = QuitConfirmTemplate.QuitConfirm;
        leave.dialogNode = ui;
        quit.AddListener(leave.Quit);
        var book = menuObj.AddComponent<RecordsButton>();
        book.pageTemplate = RecordsPageTemplate.RecordsPage;
        book.dialogNode = ui;
        row[0].AddListener(book.OnRecordsBtn);
        var pages = menuObj.AddComponent<PageOpener>();
        pages.settingsTemplate = SettingsBoxTemplate.SettingsBox;
        pages.howToPlayTemplate = HowToPlayTemplate.HowToPlay;
        row[2].AddListener(pages.OpenSettings);
        row[3].AddListener(pages.OpenHowToPlay);
        var custom = menuObj.AddComponent<CustomGameButton>();
        custom.pageTemplate = CustomGamePageTemplate.CustomGamePage;
        custom.dialogNode = ui;
        row[1].AddListener(custom.OnCustomBtn);
    }

    /// <summary>The menu's row of smaller buttons under the start button, centred however many it holds.</summary>
    private static Button[] ButtonRow(SceneObject ui, Vector2 centre, params (string Name, string Key)[] buttons)
    {
        const float Width = 270f;
        const float Gap = 24f;
        // Centre of the leftmost button. Four buttons around 0 give 3 * 294 / 2 = 441, so they sit
        // at -441, -147, 147 and 441; a single button lands on the centre itself.
        var first = centre.X - ((buttons.Length - 1) * (Width + Gap) / 2f);
        // Spreading the query into an array runs it here, once, so the buttons are created now and
        // returned in argument order.
        return [.. buttons.Select((b, i) =>
            TextButton(ui, b.Name, Centre, new Vector2(first + (i * (Width + Gap)), centre.Y), new Vector2(Width, 76f), 0x3B7DD8, b.Key, 36f))];
    }
}
