using Cratewise.Engine.Audio;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Ads;
using Cratewise.Game.Services;
using FrameWork;

namespace Cratewise.Game.Flow;

/// <summary>
/// The menu: plays the background music, switches it on and off, and starts the game, from the second
/// start of a run on after an interstitial once enough levels have been started.
/// </summary>
public sealed partial class MainScene : Component
{
    public const string GameSceneName = "GameScene";

    /// <summary>Level starts above which the start button shows the interstitial first.</summary>
    private const int InterstitialAfterStarts = 5;

    public AudioSource bgAS = null!;

    public AudioClip bgmClip = null!;

    /// <summary>Index 0 the music-on picture, index 1 music off.</summary>
    public List<Sprite> musicBtnSprs = [];

    public SceneObject musicBtn = null!;

    public AudioSource clickBtnAS = null!;

    private bool isMusicOn = true;

    /// <summary>The music button.</summary>
    public void ChangeMusicStatus()
    {
        PlayClickBtnEffect();
        var wasOn = isMusicOn;
        isMusicOn = !isMusicOn;
        if (wasOn)
        {
            bgAS.Pause();
        }
        else if (bgAS.Clip is not null)
        {
            bgAS.UnPause();
        }
        else
        {
            FirstPlayBGM();
        }

        PersistentEntries.WriteMusicOn(Engine.Store, isMusicOn);
        RefreshMusicBtn();
    }

    /// <summary>The start button.</summary>
    public void OnStartBtn()
    {
        var gameCnt = Engine.Store.GetInt(PersistentEntries.GameCntKey, PersistentEntries.GameCntDefault);
        if (gameCnt > InterstitialAfterStarts && Utils.haveEnterGame)
        {
            AdManager.showEnterGameInterstitialAd(() => Engine.Scenes.Load(GameSceneName));
        }
        else
        {
            Engine.Scenes.Load(GameSceneName);
        }

        if (!Utils.haveEnterGame)
        {
            Engine.Services.Get<IUsageStatistics>().Event(StatisticsNames.EnterGame);
            Utils.haveEnterGame = true;
        }
    }

    /// <summary>Called each time the menu is shown.</summary>
    protected override void OnShown() => AdManager.OnInterstitialNotReadyADEvent += OnNotReadyADEvent;

    /// <summary>Called when the menu is hidden or leaves with its scene.</summary>
    protected override void OnHidden() => AdManager.OnInterstitialNotReadyADEvent -= OnNotReadyADEvent;

    /// <summary>Runs once, on the menu's first frame.</summary>
    protected override void OnFirstRun()
    {
        if (Utils.haveEnterGame)
        {
            AdManager.loadInterstitialAd();
        }

        isMusicOn = PersistentEntries.ReadMusicOn(Engine.Store);
        if (isMusicOn)
        {
            FirstPlayBGM();
        }

        RefreshMusicBtn();
    }

    private void OnNotReadyADEvent(string adUnitID) => Engine.Scenes.Load(GameSceneName);

    private void RefreshMusicBtn()
    {
        var image = musicBtn.RequireComponent<Image>();
        image.Sprite = musicBtnSprs[isMusicOn ? 0 : 1];
        image.SetNativeSize();
    }

    private void FirstPlayBGM()
    {
        bgAS.Clip = bgmClip;
        bgAS.Play();
    }

    private void PlayClickBtnEffect()
    {
        if (isMusicOn)
        {
            clickBtnAS.Play();
        }
    }
}
