/*
 * Measures three guide sentences per language with the game's font and compares each with the
 * width of the hint text's box. Box and font size are read from the built template, so a change to
 * layout, wording or font can fail the test.
 */
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.UI;
using Cratewise.Game.Rules;
using Cratewise.Game.Scenes.Dialogs;
using Cratewise.Game.Texts;
using Cratewise.Host.Interface;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class SpeechFitTests(WindowFixture window)
{
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Each_of_the_heros_sentences_fits_on_one_line_of_the_speech_panel(string language)
    {
        // One frame opens the window's graphics context before the font is created.
        window.Host.Run(window.OpenScene("Empty", _ => { }), null, maxFrames: 1, finalScreenshotPath: null);
        var text = GuideBoxTemplate.GuideBox.Build().GetComponent<GuideBox>()!.hintText;
        var box = text.Owner.GetComponent<RectTransform>()!.Size;
        using var font = new GameFont(Path.Combine(AppContext.BaseDirectory, "content"), new Log());
        var drawing = new TextDrawing(font);
        var table = TextTable.BuiltIn(language);

        foreach (var key in new[] { "guide.word0", "guide.word1", "guide.word2" })
        {
            // A key missing from the language's table is measured in its English wording instead
            // of failing on null.
            var sentence = table.Find(key) ?? TextTable.BuiltIn("en").Find(key)!;
            var width = drawing.Measure(sentence, text.FontSize).X;
            Assert.True(width <= box.X, $"\"{sentence}\" is {width:0} wide at {text.FontSize}, the panel gives it {box.X}");
        }
    }
}
