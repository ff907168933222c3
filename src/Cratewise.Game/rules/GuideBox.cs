using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Cameras;
using Cratewise.Game.Texts;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Rules;

/// <summary>
/// The tutorial dialog: it types three sentences letter by letter (a tap on the text shows the sentence
/// at once), then hands over to the hints. One hint shows at a time: a tap on the layer behind it closes
/// it, and a hint that came meanwhile shows next. While the sentences type, the camera keeps the hero who
/// says them in view above their panel, and eases back to the whole board when they are over.
/// </summary>
public sealed class GuideBox : Component
{
    private const float FirstLetterDelay = 0.5f;
    private const float LetterDelay = 0.1f;
    private const float SentencePause = 1f;

    /// <summary>Where the sentences are typed.</summary>
    public Label hintText = null!;

    /// <summary>The panel that carries the typed text.</summary>
    public SceneObject bg = null!;

    public SceneObject clickWrongHint = null!;

    /// <summary>The layer shown with a hint; a tap on it closes the hints.</summary>
    public SceneObject clickBgDown = null!;

    public SceneObject numberHint = null!;

    /// <summary>The number hint's line about the arrow, shown only when an arrow is.</summary>
    public SceneObject? numberHintArrowLine;

    /// <summary>The object carrying the <see cref="Guide"/>.</summary>
    internal SceneObject? parentController;

    /// <summary>How many sentences the hero says; each is read from the texts when it is typed, so a change of language shows at the next letter.</summary>
    private const int HintWordCount = 3;

    private static readonly string[] HintWordKeys = ["guide.word0", "guide.word1", "guide.word2"];

    private int curHintWordIdx;
    private int curWordIdx = 1;

    /// <summary>The camera moved to show the hero above the speech panel, and has not gone home since.</summary>
    private bool heroShownAbove;

    private LookAtObject? camera;

    /// <summary>Hints that came while another was shown, in the order they came.</summary>
    private readonly Queue<SceneObject> waitingHints = new();

    public void InitInfo(SceneObject p) => parentController = p;

    /// <summary>The sentences were said before (a level brought back): none is typed, and no hint follows.</summary>
    public void SkipSpeech()
    {
        curHintWordIdx = HintWordCount + 1;
        bg.SetActive(false);
    }

    /// <summary>A tap on the text panel shows the whole sentence; between sentences and after the last it does nothing.</summary>
    public void ClickBg()
    {
        if (curWordIdx == 1)
        {
            return;
        }

        CancelInvoke();
        hintText.Text = HintWord(curHintWordIdx);
        curWordIdx = 1;
        Invoke(nameof(ShowHintWordOneLitter), SentencePause);
        curHintWordIdx++;
    }

    /// <summary>True while the hero's sentences type in their panel.</summary>
    public bool IsSpeaking => bg.ActiveSelf;

    /// <summary>True while a hint and the layer behind it cover the board.</summary>
    public bool IsHintShown => clickBgDown.ActiveSelf;

    /// <summary>A tap on the layer behind a hint closes it; the next waiting hint, if any, takes its place.</summary>
    public void TapBlakeScreen()
    {
        numberHint.SetActive(false);
        clickWrongHint.SetActive(false);
        if (waitingHints.TryDequeue(out var next))
        {
            next.SetActive(true);
            return;
        }

        clickBgDown.SetActive(false);
    }

    /// <summary>Closes every hint, the waiting ones too: a dialog of the game takes the screen.</summary>
    public void CloseHints()
    {
        waitingHints.Clear();
        TapBlakeScreen();
    }

    public void ClickWrongBox() => ShowHint(clickWrongHint);

    /// <summary>The hint about the numbers; its line about the arrow only when an arrow is shown.</summary>
    public void ShowNumberHint(bool withArrow = true)
    {
        numberHintArrowLine?.SetActive(withArrow);
        ShowHint(numberHint);
    }

    /// <summary>The hints on screen, by their field names.</summary>
    public IEnumerable<string> ShownHints()
    {
        if (numberHint.ActiveSelf)
        {
            yield return nameof(numberHint);
        }

        if (clickWrongHint.ActiveSelf)
        {
            yield return nameof(clickWrongHint);
        }

        if (clickBgDown.ActiveSelf)
        {
            yield return nameof(clickBgDown);
        }
    }

    private void ShowHint(SceneObject hint)
    {
        if (!clickBgDown.ActiveSelf)
        {
            hint.SetActive(true);
            clickBgDown.SetActive(true);
        }
        else if (!hint.ActiveSelf && !waitingHints.Contains(hint))
        {
            waitingHints.Enqueue(hint);
        }
    }

    protected override void OnFirstRun()
    {
        Owner.LocalScale = Vector3.One;
        Owner.LocalRotation = Quaternion.Identity;
        if (curHintWordIdx <= HintWordCount)
        {
            Invoke(nameof(ShowHintWordOneLitter), FirstLetterDelay);
        }
    }

    protected override void OnFrame()
    {
        camera ??= Scene.Find<LookAtObject>();
        if (bg.ActiveSelf && bg.GetComponent<DialogFit>() is { } fit)
        {
            heroShownAbove |= camera?.KeepFollowedAbove(fit.TopPixels) ?? false;
        }
        else if (heroShownAbove)
        {
            heroShownAbove = false;
            camera?.GoHome();
        }
    }

    /// <summary>One step of the typing: the next letter, the pause after a sentence, or the end.</summary>
    private void ShowHintWordOneLitter()
    {
        if (curHintWordIdx == HintWordCount)
        {
            bg.SetActive(false);
            parentController?.GetComponent<Guide>()?.FirstGuideOver();
            return;
        }

        var sentence = HintWord(curHintWordIdx);
        if (curWordIdx - 1 >= sentence.Length)
        {
            curHintWordIdx++;
            curWordIdx = 1;
            Invoke(nameof(ShowHintWordOneLitter), SentencePause);
            return;
        }

        hintText.Text = sentence[..curWordIdx];
        curWordIdx++;
        Invoke(nameof(ShowHintWordOneLitter), LetterDelay);
    }

    private string HintWord(int index) => GameTexts.Of(Engine).Get(HintWordKeys[index]);
}
