using System.Globalization;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Board;
using Cratewise.Game.Records;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Rules;

/// <summary>
/// The result dialog's record of a win: the boxes opened against the least the map needs, the time,
/// "new best" and "clean", and the stars it earned (three for a clean game at the least power, two for a
/// clean game, one otherwise). A win that joins no record (a board tried from the editor) shows neither.
/// </summary>
public sealed class ResultRecord : Component
{
    private static readonly Rgba Unearned = new(0.32f, 0.3f, 0.28f, 0.55f);

    public Label line = null!;

    /// <summary>The three star pictures, left to right.</summary>
    public List<Image> stars = [];

    /// <summary>The stars shown as earned; 3 while no record was joined.</summary>
    public int Earned { get; private set; } = 3;

    /// <summary>Runs once, after the win joined its record.</summary>
    protected override void OnFirstRun() => Show(Scene.Find<PlayRecord>()?.LastWin);

    /// <summary>Fills the record line and the stars for a win; a dialog of a loss or of no record keeps its line empty.</summary>
    public void Show(WinOutcome? win)
    {
        line.Owner.SetActive(win is not null);
        if (win is null)
        {
            return;
        }

        Earned = win.Stars;
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].Color = i < Earned ? Rgba.White : Unearned;
        }

        line.Text = Describe(win, GameTexts.Of(Engine));
    }

    public static string Describe(WinOutcome win, GameTexts texts)
    {
        var game = win.Game;
        var least = win.Record.LeastPower is { } l ? texts.Format("record.least", l) : string.Empty;
        var time = TimeSpan.FromSeconds(game.Seconds);
        var first = texts.Format(game.Boxes == 1 ? "record.box" : "record.boxes", game.Boxes) + least + " · "
            + time.ToString(time.TotalHours >= 1 ? @"h\:mm\:ss" : @"m\:ss", CultureInfo.InvariantCulture);
        var notes = new List<string>();
        if (win.NewBest)
        {
            notes.Add(texts.Get("record.newBest"));
        }
        else if (win.FirstWin)
        {
            notes.Add(texts.Get("record.firstWin"));
        }

        notes.Add(texts.Get(game.Clean ? "records.clean" : "record.guess"));
        if (game.Hint)
        {
            notes.Add(texts.Get("record.hint"));
        }

        return first + "\n" + string.Join(" · ", notes);
    }
}
