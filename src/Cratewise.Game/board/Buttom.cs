using System.Globalization;
using System.Numerics;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Cameras;
using Cratewise.Game.Flow;
using Cratewise.Game.Movement;
using Cratewise.Game.Rules;
using Cratewise.Game.Services;
using Cratewise.Game.Preferences;
using Cratewise.Game.Texts;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Board;

/// <summary>
/// The play scene's controller: it owns the level being played (its id, codes, cells, hero, power and
/// hidden characters), chooses and builds each level, and keeps the interface's labels up to date.
/// The board and its scenery are built as children of this object.
/// </summary>
public sealed partial class Buttom : Component, ICameraBoard
{
    /// <summary>One board cell.</summary>
    public Template brickTemplate = null!;

    /// <summary>A plain floor tile, laid around the board.</summary>
    public Template tileTemplate = null!;

    public Template heroTemplate = null!;

    public Template? resultBoxTemplate;

    public Template? hintBoxTemplate;

    /// <summary>Shows the power left.</summary>
    public Label chargeNumberText = null!;

    /// <summary>Shows how many characters are still hidden.</summary>
    public Label enemyNumberText = null!;

    /// <summary>Shows the level label.</summary>
    public Label mapIdText = null!;

    /// <summary>The interface node that dialogs and toasts are placed under.</summary>
    public SceneObject hintNode = null!;

    public SceneObject cameraObj = null!;

    /// <summary>The image whose fill shows the power left.</summary>
    public SceneObject chargeBar = null!;

    /// <summary>One fence segment, two cells long along its own x axis.</summary>
    public Template palingTemplate = null!;

    /// <summary>Plays the sound effects.</summary>
    public AudioSource? bgAS;

    public List<AudioClip> effectClipList = [];

    /// <summary>Holds the button-click sound.</summary>
    public AudioSource? clickBtnAS;

    /// <summary>The house beside the board.</summary>
    public Template roomTemplate = null!;

    public Template? chargeBoxTemplate;

    /// <summary>The long rook strip behind the far end of the board.</summary>
    public Template rookTemplate = null!;

    /// <summary>The short rook strip beside the house.</summary>
    public Template smallRookTemplate = null!;

    /// <summary>The hidden-characters picture, flashed when their number changes.</summary>
    public SceneObject restEnemyLabel = null!;

    public Template? smallHintTemplate;

    /// <summary>The light that is moved next to the house.</summary>
    public SceneObject pointLight = null!;

    /// <summary>
    /// The trees far behind the house, set out beyond the last column of the widest shipped board; moved
    /// back with a wider board so none stands on it.
    /// </summary>
    internal SceneObject? farScenery;

    /// <summary>True from the moment a won or lost level's result opens until the next set-up.</summary>
    public bool isGameOver;

    /// <summary>True while the hero walks a route.</summary>
    public bool isHeroMoving;

    /// <summary>True while no power dialog is open.</summary>
    public bool isChargeBoxOver = true;

    /// <summary>True while no result dialog is open.</summary>
    public bool isResultBoxOver = true;

    /// <summary>True while no hint dialog is open.</summary>
    public bool isHintBoxOver = true;

    /// <summary>Whether sound effects play; the sounds of the rules read it.</summary>
    internal bool isMusicOn = true;

    /// <summary>The highest level id, after which a win goes on with random ids.</summary>
    internal int maxLevel = 22;

    /// <summary>The pace of play and the taps made during a move, beside this controller.</summary>
    internal PlayPace pace = null!;

    /// <summary>Pointing at cells and the board's keys, beside this controller.</summary>
    internal BoardPointing pointing = null!;

    /// <summary>Where each cell can be tapped, beside this controller.</summary>
    internal CellTapPoints tapPoints = null!;

    /// <summary>The board from the editor or of a custom game, when one is played instead of a level, beside this controller.</summary>
    internal TrialBoard trial = null!;

    /// <summary>The level left in play and its file, beside this controller.</summary>
    internal BoardResume resume = null!;

    /// <summary>The map being played dealt again, beside this controller.</summary>
    internal SameBoardDeal sameBoard = null!;

    /// <summary>The "why" beside the hint, beside this controller.</summary>
    internal BoardWhy boardWhy = null!;

    /// <summary>The rule cards a level needs, beside this controller.</summary>
    internal RuleTeaching teaching = null!;

    /// <summary>The board's drawings in the player's palette and text size, beside this controller.</summary>
    internal BoardLook look = null!;

    /// <summary>The number on the hero's cell, moved where he does not cover it, beside this controller.</summary>
    internal HeroCellNumber heroCellNumber = null!;

    /// <summary>The route search beside this controller, which taps hand their cell to.</summary>
    internal FindPath? findPathController;

    private List<List<int>> bricksInfo = new(50);
    private readonly List<List<SceneObject>> bricksList = new(50);
    private int oriHeroRow;
    private int oriHeroColumn = 7;
    private SceneObject? hero;
    private int curHeroRow;
    private int curHeroColumn;
    private int maxRow;
    private int maxColumn;
    private readonly BoundedCount power = new(0);
    private readonly BoundedCount hidden = new(int.MaxValue);
    private int curGameLevelId = 1;
    private readonly Vector3 heroOffsetPos = Vector3.Zero;
    private List<string> playMapList = new(100);
    private readonly List<SceneObject> palingList = new(50);

    /// <summary>The resource name of the map being played; null while no map could be loaded.</summary>
    private string? curMapName;

    /// <summary>The power left, a view of <see cref="power"/>: it never goes below 0 nor above the full power.</summary>
    private int chargeNum
    {
        get => power.Value;
        set => power.Value = value;
    }

    /// <summary>The level's full power, the ceiling of <see cref="power"/>.</summary>
    private int maxChargeNum
    {
        get => power.Ceiling;
        set => power.Ceiling = value;
    }

    /// <summary>The characters still hidden, a view of <see cref="hidden"/>.</summary>
    private int enemyNumber
    {
        get => hidden.Value;
        set => hidden.Value = value;
    }

    /// <summary>A level's map was chosen, or none could be (null): the map a set-up plays, or a board left in play was built from.</summary>
    public event Action<MapInfoData?>? MapChosen;

    /// <summary>A new board was built for a new game (not one brought back as it was left).</summary>
    public event Action? BoardStarted;

    /// <summary>The hero sets off for the closed box at (row, column).</summary>
    public event Action<int, int>? BoxChosen;

    /// <summary>A move is over: the rules have decided and the hero stands still.</summary>
    public event Action? MoveEnded;

    /// <summary>The hint's reward has marked the boxes that hide characters.</summary>
    public event Action? HintGiven;

    /// <summary>The level was won (true) or lost, as its result opens.</summary>
    public event Action<bool>? LevelEnded;

    /// <summary>The counts' labels listen to them, and are written at the next frame that shows them.</summary>
    public Buttom()
    {
        power.Changed += () => powerTextStale = true;
        hidden.Changed += () => hiddenTextStale = true;
    }

    /// <summary>Builds a new board for the current level id: counts the start, tears down the old board and builds the new one.</summary>
    public void RefreshMap()
    {
        if (trial.Map is null)
        {
            var statistics = Engine.Services.Get<IUsageStatistics>();
            statistics.StartLevel(Text(curGameLevelId));
            statistics.Event(StatisticsNames.EnterLevel(curGameLevelId));
            PersistentEntries.CountLevelStart(Engine.Store);
        }

        Clear();
        if (RefreshBricksInfo())
        {
            RefreshBricks();
            RefreshHero();
            RefreshPalings();
            RefreshEnemyNumbers();
            BoardStarted?.Invoke();
        }
        else
        {
            var levels = curGameLevelId == 1 ? "level 1" : "level " + Text(curGameLevelId) + " or of level 1";
            Engine.Log.Warn("no map of " + levels + " can be played; the board stays empty");
        }

        isGameOver = false;
        if (hero is not null)
        {
            cameraObj.RequireComponent<LookAtObject>().InitInfo(hero, this);
        }
    }

    bool ICameraBoard.IsHeroMoving => isHeroMoving;

    /// <summary>The camera may be dragged while no tutorial sentence holds it and no dialog is open.</summary>
    public bool CanCameraDrag() => (GetComponent<Guide>()?.CanDragCamera() ?? true) && !IsDialogOpen;

    /// <summary>Starts loading the rewarded videos, reads the stored settings and builds the first level.</summary>
    protected override void OnFirstRun()
    {
        LoadRewardAD();
        pace.ReadPace();
        // With the board in play the arrows move its cursor; over a dialog they move the buttons' focus.
        Engine.PointerDispatcher.ArrowsTaken = () => bricksList.Count > 0 && !isGameOver && !IsDialogOpen;
        var store = Engine.Store;
        isMusicOn = PersistentEntries.ReadMusicOn(store);
        findPathController = GetComponent<FindPath>();
        curGameLevelId = PersistentEntries.ReadCurGameLevelId(store, maxLevel, Engine.Log);
        var stored = store.GetString(PersistentEntries.PlayMapListJsonKey, PersistentEntries.PlayMapListJsonDefault);
        if (stored.Length != 0)
        {
            playMapList = ReadPlayMapList(stored);
        }

        if (!resume.TryResume())
        {
            RefreshMap();
        }
    }

    /// <summary>Keeps the labels and the power bar up to date until the level ends.</summary>
    protected override void OnFrame()
    {
        // The components beside the board take their step here, not in frames of their own: a waiting tap
        // is carried out before the keys and the hover read the board, and the hero's number placed after.
        if (pace.TakeWaitingTap() is { } tap && !isGameOver && CanCameraDrag())
        {
            ClickBrick(0, tap.Row, tap.Column);
        }

        pace.ShowOutlines();
        look.Follow();
        pointing.Step();
        boardWhy.Follow();
        teaching.Follow();

        // A won level has stored the next id already; its own name stays up, in the player's language.
        var shownLevel = isGameOver && mapIdTextLevel >= 0 ? mapIdTextLevel : curGameLevelId;
        var texts = GameTexts.Of(Engine);
        if (mapIdTextLevel != shownLevel || mapIdTextLanguage != texts.Language)
        {
            // Written when the level or the language changes, not each frame: a new text a frame is garbage a frame.
            mapIdTextLevel = shownLevel;
            mapIdTextLanguage = texts.Language;
            mapIdText.Text = trial.LevelLabel(texts, shownLevel);
        }

        heroCellNumber.Place();
        if (isGameOver)
        {
            return;
        }

        // A number's text is made only when it changed: a new text a frame is garbage a frame (the runtime
        // keeps the texts of numbers below 300 only).
        if (powerTextStale)
        {
            powerTextStale = false;
            chargeNumberText.Text = Text(chargeNum);
        }

        if (hiddenTextStale)
        {
            hiddenTextStale = false;
            var enemies = Text(enemyNumber);
            if (enemyNumberText.Text != enemies && enemyNumberText.Text.Length != 0)
            {
                restEnemyLabel.RequireComponent<ChangePicAni>().ChangeSpr();
            }

            enemyNumberText.Text = enemies;
        }

        chargeBar.RequireComponent<Image>().FillAmount = (float)chargeNum / maxChargeNum;
    }

    private int mapIdTextLevel = -1;
    private bool powerTextStale = true;
    private bool hiddenTextStale = true;
    private Language mapIdTextLanguage;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Removes the previous board, its scenery, its hero and its dialogs.</summary>
    private void Clear()
    {
        CloseBoardDialogs();
        foreach (var cells in bricksList)
        {
            foreach (var cell in cells)
            {
                cell.Destroy();
            }
        }

        foreach (var paling in palingList)
        {
            paling.Destroy();
        }

        palingList.Clear();
        bricksList.Clear();
        hero?.Destroy();
        hero = null;
        heroCellNumber.Forget();
        pace.Forget();
        pointing.Forget();
        chargeNum = 0;
        enemyNumber = 0;
    }
}
