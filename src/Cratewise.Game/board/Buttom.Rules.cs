using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Ads;
using Cratewise.Game.Cameras;
using Cratewise.Game.Flow;
using Cratewise.Game.Preferences;
using Cratewise.Game.Rules;
using Cratewise.Game.Texts;
using Cratewise.Game.Widgets;
using FrameWork;

namespace Cratewise.Game.Board;

/// <summary>
/// The rules after each move (won, out of power, or play on), the dialogs that follow from them, the hint's
/// reward, the tutorial's arrow, leaving and playing again, and the sounds of buttons and effects.
/// </summary>
public sealed partial class Buttom
{
    /// <summary>The menu scene that the exit returns to.</summary>
    public const string MainSceneName = "MainScene";

    /// <summary>The key of the toast shown when an advert was asked for before it had loaded.</summary>
    public const string NotReadyToastKey = "toast.loadingAd";

    /// <summary>A unit id of the network's own test adverts, which wait for nobody: their not-ready notice shows no toast.</summary>
    public const string QuietAdUnitId = "1000001";

    private const int FirstRandomLevel = 2;
    private const float ChargeVideoLoadDelay = 1.5f;

    /// <summary>The one toast on screen, which a new notice starts again.</summary>
    private SceneObject? toast;

    /// <summary>True while a power, result or hint dialog, a settings page or a rule card is open: the board and the camera take no input under it.</summary>
    public bool IsDialogOpen => !isChargeBoxOver || !isResultBoxOver || !isHintBoxOver || GetComponent<PageOpener>() is { IsPageOpen: true } || teaching.ShownRuleCard is not null;

    /// <summary>Sets the power back to the level's full power.</summary>
    public void AddFullPower() => chargeNum = maxChargeNum;

    /// <summary>The hint's reward: marks every box that still hides a character.</summary>
    public void HintGame()
    {
        PlayClickBtnEffect();
        foreach (var cell in bricksList.SelectMany(row => row))
        {
            if (cell.Find("NPC") is { ActiveSelf: true })
            {
                cell.Find("BloodHint")?.SetActive(true);
            }
        }

        HintGiven?.Invoke();
    }

    /// <summary>
    /// The play screen's hint button opens a hint dialog, but not during a move or over another dialog:
    /// the move's own dialog would open over it and leave it behind.
    /// </summary>
    public void OnHintGameBtn()
    {
        // The hero's speech stands where the hint's dialog and toast would lie; a click on it hurries it on.
        if (isHeroMoving || IsDialogOpen || GetComponent<Guide>()?.Box is { IsSpeaking: true })
        {
            return;
        }

        PlayClickBtnEffect();
        if (hintBoxTemplate is null)
        {
            return;
        }

        OpenDialog(hintBoxTemplate).RequireComponent<HintBox>().InitInfo(this);
    }

    /// <summary>
    /// The tutorial's arrow, on the first box in row order that is still closed and hides no character; false
    /// when there is none. A box opened before the sentences ended is passed over: an arrow on an open cell
    /// would stand over the hero, and only opening its box takes an arrow away.
    /// </summary>
    public bool ShowGuildArrow()
    {
        foreach (var cell in bricksList.SelectMany(row => row))
        {
            if (cell.RequireComponent<Brick>().status != BrickStatus.EmptyBox)
            {
                continue;
            }

            cell.Find("jiantou")?.SetActive(true);
            return true;
        }

        return false;
    }

    /// <summary>Starts loading both rewarded videos, the power one a little later so the two loads do not start together.</summary>
    public void LoadRewardAD()
    {
        AdManager.loadRewardVideo(AdManager.rewardAdHintID);
        StartRoutine(Utils.DelayToInvokeDo(() => AdManager.loadRewardVideo(AdManager.rewardAdChargeID), ChargeVideoLoadDelay));
    }

    /// <summary>Back to the menu, or to the editor when its board is being tried; nothing is stored.</summary>
    public void ExitPlaza()
    {
        PlayClickBtnEffect();
        if (trial.Map is not null)
        {
            trial.End();
            return;
        }

        if (!Engine.Scenes.Has(MainSceneName))
        {
            Engine.Log.Warn("no scene " + MainSceneName + " to go back to; the play scene stays open");
            return;
        }

        Engine.Scenes.Load(MainSceneName);
    }

    /// <summary>Plays the level id again after a loss, or the next one after a win, on a newly chosen map; a custom game gets a new board of its size.</summary>
    public void RetryGame()
    {
        if (trial.Custom is not null)
        {
            trial.End(anotherBoard: true);
            return;
        }

        RefreshMap();
    }

    /// <summary>The same as <see cref="RetryGame"/>: a win has already moved the level id on. A custom game goes back to its page, which makes a new board of its size.</summary>
    public void ContinueGame()
    {
        if (trial.Custom is not null)
        {
            trial.End(anotherBoard: true);
            return;
        }

        RefreshMap();
    }

    public void PlayClickBtnEffect()
    {
        if (isMusicOn)
        {
            clickBtnAS?.Play();
        }
    }

    /// <summary>At the end of every move: a win is decided first, then whether the power has run out.</summary>
    internal void CheckGameOver()
    {
        if (chargeNum == 0 && enemyNumber >= 1)
        {
            CreateChargeBox(PlayFail);
            return;
        }

        if (enemyNumber != 0)
        {
            return;
        }

        CreateResultBox(true, curGameLevelId);

        // A board tried from the editor is no level: its win moves no level id on, not even the one on screen.
        if (trial.Map is null)
        {
            curGameLevelId++;
            if (curGameLevelId > maxLevel)
            {
                curGameLevelId = Engine.Random.Next(FirstRandomLevel, maxLevel + 1);
            }

            Engine.Store.SetInt(PersistentEntries.CurGameLevelIdKey, curGameLevelId);
        }

        EndLevel();
    }

    /// <summary>The power dialog was refused: the level is lost, and nothing is stored.</summary>
    private void PlayFail()
    {
        CreateResultBox(false, curGameLevelId);
        EndLevel();
    }

    private void EndLevel()
    {
        LevelEnded?.Invoke(enemyNumber == 0);
        isGameOver = true;
        cameraObj.RequireComponent<LookAtObject>().ChangeFollowStatus(false);
    }

    private void CreateResultBox(bool isWin, int levelId)
    {
        if (resultBoxTemplate is not null)
        {
            OpenDialog(resultBoxTemplate).RequireComponent<ResultBox>().InitInfo(isWin, this, levelId);
        }
    }

    private void CreateChargeBox(Action action)
    {
        if (chargeBoxTemplate is not null)
        {
            OpenDialog(chargeBoxTemplate).RequireComponent<ChargeBox>().InitInfo(this, action);
        }
    }

    private SceneObject OpenDialog(Template template)
    {
        // A dialog takes the player's attention: the tutorial's hint and its tap layer would only clutter the screen under it.
        GetComponent<Guide>()?.Box?.CloseHints();
        var dialog = template.Instantiate(hintNode);
        dialog.LocalPosition = Vector3.Zero;
        return dialog;
    }

    /// <summary>While the play scene is shown, a rewarded video that cannot play yet brings up the toast.</summary>
    protected override void OnShown() => AdManager.OnRewardedVideoNotReadyADEvent += OnNotReadyADEvent;

    protected override void OnHidden() => AdManager.OnRewardedVideoNotReadyADEvent -= OnNotReadyADEvent;

    /// <summary>An advert was asked for before it had loaded: a toast asks the player to wait, one toast however often they press.</summary>
    private void OnNotReadyADEvent(string adUnitID)
    {
        if (smallHintTemplate is null)
        {
            return;
        }

        if (toast is null || toast.IsDestroyed)
        {
            toast = smallHintTemplate.Instantiate(hintNode);
        }

        if (adUnitID != QuietAdUnitId)
        {
            toast.RequireComponent<SmallHintLabel>().InitInfo(GameTexts.Of(Engine).Get(NotReadyToastKey));
        }
    }

    /// <summary>The board is torn down: its dialogs, their banners and its toast go with it.</summary>
    private void CloseBoardDialogs()
    {
        foreach (var dialog in hintNode.Children)
        {
            if (dialog.IsDestroyed)
            {
                continue;
            }

            if (dialog.GetComponent<ChargeBox>() is { } charge)
            {
                charge.Clear();
            }
            else if (dialog.GetComponent<HintBox>() is { } hint)
            {
                hint.Clear();
            }
            else if (dialog.GetComponent<ResultBox>() is not null || dialog == toast)
            {
                dialog.Destroy();
            }
        }

        toast = null;
    }
}
