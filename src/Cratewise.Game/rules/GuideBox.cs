using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Rules;

/// <summary>
/// The tutorial dialog: it types three sentences letter by letter (a tap on the text shows the sentence
/// at once), then hands over to the hints; a tap on the layer behind a hint closes the hints.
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

    /// <summary>The object carrying the <see cref="Guide"/>.</summary>
    internal SceneObject? parentController;

    private readonly List<string> hintWord = ["你们在哪呢?", "不会躲在木箱里面吧！", "找到他们!!!"];
    private int curHintWordIdx;
    private int curWordIdx = 1;

    public void InitInfo(SceneObject p) => parentController = p;

    /// <summary>A tap on the text panel shows the whole sentence; between sentences and after the last it does nothing.</summary>
    public void ClickBg()
    {
        if (curWordIdx == 1)
        {
            return;
        }

        CancelInvoke();
        hintText.Text = hintWord[curHintWordIdx];
        curWordIdx = 1;
        Invoke(nameof(ShowHintWordOneLitter), SentencePause);
        curHintWordIdx++;
    }

    /// <summary>A tap on the layer behind the hints closes them.</summary>
    public void TapBlakeScreen()
    {
        numberHint.SetActive(false);
        clickWrongHint.SetActive(false);
        clickBgDown.SetActive(false);
    }

    public void ClickWrongBox()
    {
        clickWrongHint.SetActive(true);
        clickBgDown.SetActive(true);
    }

    public void ShowNumberHint()
    {
        numberHint.SetActive(true);
        clickBgDown.SetActive(true);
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

    protected override void OnFirstRun()
    {
        Owner.LocalScale = Vector3.One;
        Owner.LocalRotation = Quaternion.Identity;
        Invoke(nameof(ShowHintWordOneLitter), FirstLetterDelay);
    }

    /// <summary>One step of the typing: the next letter, the pause after a sentence, or the end.</summary>
    private void ShowHintWordOneLitter()
    {
        if (curHintWordIdx == hintWord.Count)
        {
            bg.SetActive(false);
            parentController?.GetComponent<Guide>()?.FirstGuideOver();
            return;
        }

        var sentence = hintWord[curHintWordIdx];
        if (curWordIdx - 1 == sentence.Length)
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
}
