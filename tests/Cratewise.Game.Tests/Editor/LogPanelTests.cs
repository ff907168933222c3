namespace Cratewise.Game.Tests.Editor;

public sealed class LogPanelTests
{
    [Fact]
    public void The_panel_shows_the_editors_own_sentences_broken_between_words_and_none_of_the_other_log_lines()
    {
        using var editor = new EditorScene();
        editor.NewBoard(2, rows: 2, columns: 3);
        editor.Settle();
        editor.Host.Context.Log.Write("Developer callback onInterstitialAdLoad :f911995208fb92");

        editor.Fill("mapHeightText", "4");
        editor.Write();

        var shown = editor.State["log"]!.AsArray().Select(l => (string)l!).ToList();
        var note = editor.Notes[^1];
        Assert.StartsWith("Not written: Width (columns) and Height (rows) say 4 x 3", note, StringComparison.Ordinal);
        Assert.DoesNotContain(shown, l => l.Contains("Developer", StringComparison.Ordinal));
        Assert.Contains(editor.Log, l => l.StartsWith("Developer callback", StringComparison.Ordinal));
        var wrapped = shown.SkipWhile(l => !l.StartsWith("Not written", StringComparison.Ordinal)).ToList();
        Assert.True(wrapped.Count > 1, "a long note fits one line: " + note);
        Assert.All(wrapped, l => Assert.InRange(l.Length, 1, 104));
        Assert.Equal(note, string.Join(' ', wrapped.Select(l => l.Trim())));
    }
}
