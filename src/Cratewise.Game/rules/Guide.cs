using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;
using Cratewise.Game.Flow;

namespace Cratewise.Game.Rules;

/// <summary>
/// The first level's tutorial, on the controller's object beside <see cref="Buttom"/>: on level 1 it opens
/// the tutorial dialog shortly after the scene starts, holds the camera until the sentences are over (or the
/// first empty box is opened), then shows the arrow and the hint about the numbers.
/// </summary>
public sealed class Guide : Component, IObservableState
{
    private const float CreateDelay = 0.8f;

    /// <summary>The tutorial dialog.</summary>
    public Template? guideBoxTemplate;

    /// <summary>Where the dialog is placed.</summary>
    public SceneObject? hintNode;

    /// <summary>True while the tutorial holds the camera.</summary>
    public bool isNewGuild;

    /// <summary>True once the tutorial's sentences are over.</summary>
    public bool isGuideFirstOver;

    private SceneObject? guideBox;

    /// <summary>A level brought back with the sentences already said: whether the tutorial still held the camera.</summary>
    private bool? resumedHolding;

    /// <summary>The dialog, once it has been opened.</summary>
    public GuideBox? Box => guideBox?.GetComponent<GuideBox>();

    /// <summary>The camera may be dragged unless a tutorial sentence is holding it.</summary>
    public bool CanDragCamera() => !isNewGuild || isGuideFirstOver;

    /// <summary>The sentences are over: the arrow on the first empty box, and the hint about the numbers.</summary>
    public void FirstGuideOver()
    {
        var arrow = GetComponent<Buttom>()?.ShowGuildArrow() ?? false;
        Box?.ShowNumberHint(arrow);
        isGuideFirstOver = true;
    }

    /// <summary>The hero opened an empty box: on level 1 the wrong-box hint shows, and the camera is free from then on.</summary>
    public void ClickWrongBox()
    {
        isNewGuild = OnTutorialLevel();
        if (isNewGuild && Box is { } box)
        {
            box.ClickWrongBox();
            isNewGuild = false;
        }
    }

    public void WriteState(JsonObject state) => state["tutorial"] = new JsonObject
    {
        ["isNewGuild"] = isNewGuild,
        ["isGuideFirstOver"] = isGuideFirstOver,
        ["text"] = Box is { } box && box.bg.ActiveInHierarchy ? box.hintText.Text : null,
        ["hints"] = new JsonArray([.. (Box?.ShownHints() ?? []).Select(h => (JsonNode)h)]),
    };

    /// <summary>
    /// The level comes back as it was left (before this component's first run): once the sentences were
    /// said they are not said again, and the dialog is there at once for the wrong-box hint.
    /// </summary>
    public void ResumeTutorial(bool sentencesOver, bool holding)
    {
        if (sentencesOver)
        {
            resumedHolding = holding;
        }
    }

    protected override void OnFirstRun()
    {
        isNewGuild = OnTutorialLevel();
        if (isNewGuild && resumedHolding is { } holding)
        {
            isNewGuild = holding;
            isGuideFirstOver = true;
            CreateGuideBox();
            Box?.SkipSpeech();
        }
        else if (isNewGuild)
        {
            Invoke(nameof(CreateGuideBox), CreateDelay);
        }
    }

    /// <summary>The stored level is 1 (or read as 1, being no level), and the board is not one the editor is trying out.</summary>
    private bool OnTutorialLevel()
    {
        var controller = GetComponent<Buttom>();
        return GetComponent<TrialBoard>()?.Map is null
            && PersistentEntries.ReadCurGameLevelId(Engine.Store, controller?.maxLevel ?? int.MaxValue, log: null) == 1;
    }

    private void CreateGuideBox()
    {
        if (guideBoxTemplate is null || hintNode is null)
        {
            return;
        }

        guideBox = guideBoxTemplate.Instantiate(hintNode);
        guideBox.LocalPosition = System.Numerics.Vector3.Zero;
        guideBox.RequireComponent<GuideBox>().parentController = Owner;
    }
}
