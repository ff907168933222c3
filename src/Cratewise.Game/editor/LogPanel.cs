using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Preferences;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Editor;

/// <summary>
/// Shows the editor's last notes to the designer, newest at the bottom, in the language of the settings:
/// a change of language reads them again. A note too long for one line is broken between words onto the
/// next; the panel keeps as many lines as it holds, dropping the oldest.
/// </summary>
public sealed class LogPanel : Component
{
    /// <summary>Lines after the first of a note are indented by this much, so each note reads as one.</summary>
    private const string Indent = "    ";

    public Label text = null!;

    /// <summary>How many lines the panel holds.</summary>
    public int lineCount = 7;

    /// <summary>How many narrow characters fit across (<see cref="TextWrap"/>).</summary>
    public int lineWidth = 130;

    private long shown = -1;
    private PlayerSettings? settings;

    /// <summary>The lines on screen, each as it is shown.</summary>
    public IReadOnlyList<string> Lines { get; private set; } = [];

    protected override void OnShown()
    {
        settings = PlayerSettings.Of(Engine);
        settings.Changed += Reread;
    }

    protected override void OnHidden()
    {
        if (settings is not null)
        {
            settings.Changed -= Reread;
        }
    }

    protected override void OnFirstRun() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Reread()
    {
        shown = -1;
        Refresh();
    }

    private void Refresh()
    {
        var notes = Engine.Services.Find<EditorNotes>();
        if (notes is null || notes.Added == shown)
        {
            return;
        }

        shown = notes.Added;
        var texts = GameTexts.Of(Engine);
        var lines = notes.Last(lineCount).SelectMany(note => TextWrap.Lines(note.In(texts, texts.Language), lineWidth, Indent)).ToList();
        Lines = lines[Math.Max(0, lines.Count - lineCount)..];

        // Padded to the panel's height, so the lines start at its top rather than in its middle.
        text.Text = string.Join("\n", Lines) + new string('\n', lineCount - Lines.Count);
    }
}
