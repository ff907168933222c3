using System.Numerics;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Flow;
using Cratewise.Game.Scenes.Dialogs;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Game.Scenes.Menu;
using Cratewise.Game.Scenes.Sounds;
using static Cratewise.Game.Scenes.Interface.UiElements;

namespace Cratewise.Game.Scenes;

/// <summary>The menu: the yard, the title, the start button, the music switch and the quit button.</summary>
public static class MainSceneBuilder
{
    public const string SceneName = "MainScene";

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene);
        PlaySceneWarmUp.Start();
        var ui = FittedCanvas(scene);
        var shade = ui.AddChild(new SceneObject("Shade"));
        shade.AddComponent<RectTransform>().Stretch();
        Fill(shade, 0x101A24, 0f, 0.2f);

        Title(ui, new Vector2(0.5f, 1f), new Vector2(0f, -150f), 1f);
        var start = TextButton(ui, "StartButton", Centre, new Vector2(0f, -40f), new Vector2(380f, 116f), 0xF08C28, "开始游戏", 54f);
        var music = Element(ui, "MusicButton", Vector2.Zero, new Vector2(86f, 86f), Vector2.Zero);
        music.AddComponent<Image>();
        var musicButton = music.AddComponent<Button>();
        var quit = TextButton(ui, "QuitButton", new Vector2(1f, 0f), new Vector2(-120f, 76f), new Vector2(180f, 76f), 0x3E4A5A, "退出", 40f);

        var sounds = scene.CreateObject("Sounds");
        var menuObj = scene.CreateObject("MainScene");
        var menu = menuObj.AddComponent<MainScene>();
        menu.bgAS = sounds.AddComponent<AudioSource>();
        menu.bgAS.Loop = true;
        menu.bgAS.Volume = 0.6f;
        menu.bgmClip = MenuMusic.Loop;
        menu.musicBtnSprs = [MenuPictures.MusicOn, MenuPictures.MusicOff];
        menu.musicBtn = music;
        menu.clickBtnAS = sounds.AddComponent<AudioSource>();
        menu.clickBtnAS.Clip = SoundClips.Click;

        start.AddListener(menu.OnStartBtn);
        musicButton.AddListener(menu.ChangeMusicStatus);
        var leave = menuObj.AddComponent<MenuQuit>();
        leave.confirmTemplate = QuitConfirmTemplate.QuitConfirm;
        leave.dialogNode = ui;
        quit.AddListener(leave.Quit);
    }
}
