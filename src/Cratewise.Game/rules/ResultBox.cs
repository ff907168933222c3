using System.Globalization;
using System.Numerics;
using Cratewise.Engine.Animation;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Ads;
using Cratewise.Game.Board;
using Cratewise.Game.Flow;
using Cratewise.Game.Services;
using FrameWork;

namespace Cratewise.Game.Rules;

/// <summary>
/// The dialog that ends a level: the win panel (continue, exit) or the fail panel (retry, the same board, exit), a
/// character that cheers or slumps, and the result sound half a second later. Continuing after more than
/// five level starts shows the enter-game interstitial first, or goes straight on when it has not loaded.
/// </summary>
public sealed class ResultBox : Component
{
    public const string WinClip = "result";
    public const string FailClip = "Take 001";

    private const int StartsBeforeInterstitial = 5;
    private const float EffectDelay = 0.5f;
    private const float AfterInterstitialDelay = 0.4f;

    public SceneObject winBox = null!;

    public SceneObject failBox = null!;

    /// <summary>The character whose animation player holds the win and the loss clips.</summary>
    public SceneObject player = null!;

    public AudioSource effctAS = null!;

    public AudioClip winEffect = null!;

    public AudioClip failEffect = null!;

    private bool isWin;
    private Buttom? controller;
    private bool isMusicOn = true;
    private Action? playFailCallbackAction;

    /// <summary>The outcome shown.</summary>
    public bool IsWin => isWin;

    public void InitInfo(bool win, Buttom c, int curGameLevelId)
    {
        isWin = win;
        controller = c;
        winBox.SetActive(win);
        failBox.SetActive(!win);
        Owner.GetComponent<CustomResult>()?.Show(c.GetComponent<TrialBoard>()?.Custom);
        var animation = player.RequireComponent<AnimationPlayer>();
        if (win)
        {
            animation.Play(WinClip);
            effctAS.Clip = winEffect;

            // A board tried from the editor is no level of the game: its win is not reported.
            if (c.GetComponent<TrialBoard>()?.Map is null)
            {
                var level = curGameLevelId.ToString(CultureInfo.InvariantCulture);
                var statistics = Engine.Services.Get<IUsageStatistics>();
                statistics.FinishLevel(level);
                statistics.Event(StatisticsNames.PassLevel(curGameLevelId));
            }
        }
        else
        {
            animation.Play(FailClip);
            effctAS.Clip = failEffect;
        }

        Invoke(nameof(PlayEffect), EffectDelay);
        c.isResultBoxOver = false;
    }

    public void OnExitPlazeBtn()
    {
        Controller.PlayClickBtnEffect();
        Controller.ExitPlaza();
        Clear();
    }

    public void OnContinueBtn()
    {
        playFailCallbackAction = () =>
        {
            Controller.ContinueGame();
            Clear();
        };
        var starts = Engine.Store.GetInt(PersistentEntries.GameCntKey, PersistentEntries.GameCntDefault);
        Controller.PlayClickBtnEffect();
        if (starts > StartsBeforeInterstitial)
        {
            AdManager.showEnterGameInterstitialAd(() => StartRoutine(Utils.DelayToInvokeDo(
                () =>
                {
                    Controller.ContinueGame();
                    Clear();
                },
                AfterInterstitialDelay)));
            return;
        }

        Controller.ContinueGame();
        Clear();
    }

    public void OnRetryBtn()
    {
        Controller.PlayClickBtnEffect();
        playFailCallbackAction = () =>
        {
            Controller.RetryGame();
            Clear();
        };
        Controller.RetryGame();
        Clear();
    }

    /// <summary>Beside retry on the fail panel: the same map again from its start, with no advert.</summary>
    public void OnSameBoardBtn()
    {
        Controller.PlayClickBtnEffect();
        playFailCallbackAction = null;
        Controller.Owner.RequireComponent<SameBoardDeal>().SameBoardGame();
        Clear();
    }

    /// <summary>Subscribed while the dialog is shown: an interstitial that had not loaded carries the game on without it.</summary>
    protected override void OnShown() => AdManager.OnInterstitialNotReadyADEvent += OnNotReadyADEvent;

    protected override void OnFirstRun()
    {
        isMusicOn = PersistentEntries.ReadMusicOn(Engine.Store);
        Owner.LocalScale = Vector3.One;
        Owner.LocalRotation = Quaternion.Identity;
    }

    protected override void OnHidden()
    {
        AdManager.OnInterstitialNotReadyADEvent -= OnNotReadyADEvent;
        if (controller is not null)
        {
            controller.isResultBoxOver = true;
        }
    }

    private Buttom Controller => controller ?? throw new InvalidOperationException("the result dialog is used before InitInfo");

    private void PlayEffect()
    {
        if (isMusicOn)
        {
            effctAS.Play();
        }
    }

    private void OnNotReadyADEvent(string adUnitID) => playFailCallbackAction?.Invoke();

    private void Clear() => Owner.Destroy();
}
