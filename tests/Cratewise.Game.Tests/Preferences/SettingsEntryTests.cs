using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Tests.Preferences;

public sealed class SettingsEntryTests
{
    [Fact]
    public void The_settings_are_stored_under_their_own_key_and_come_back_the_four_entries_untouched()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("isMusicOn", 0);
        store.SetInt("gameCnt", 3);
        var chosen = new SettingsValues
        {
            Language = Language.Chinese, MusicVolume = 40, EffectsVolume = 0, Palette = Palette.HighContrast, TextSize = 150, ReducedMotion = true,
        };

        SettingsEntry.Write(store, chosen);

        Assert.Equal(chosen, SettingsEntry.Read(store, Language.English, new Log()));
        Assert.Equal(0, store.GetInt("isMusicOn", 1));
        Assert.Equal(3, store.GetInt("gameCnt", 0));
        Assert.Equal(Palette.ColourSafe, SettingsEntry.Read(Stored("""{"palette":"colourSafe"}"""), Language.English, new Log()).Palette);
    }

    [Theory]
    [InlineData("not json", "not a JSON object")]
    [InlineData("[1]", "not a JSON object")]
    [InlineData("""{"textSize":120}""", "text size 120")]
    [InlineData("""{"musicVolume":"loud"}""", "musicVolume is not a whole number")]
    [InlineData("""{"palette":"neon"}""", "palette \"neon\"")]
    [InlineData("""{"language":"fr"}""", "language \"fr\"")]
    [InlineData("""{"reducedMotion":1}""", "reducedMotion")]
    public void A_damaged_value_is_logged_and_falls_back_while_the_others_are_kept(string stored, string logged)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);
        var text = stored.StartsWith('{') ? stored.Insert(1, "\"effectsVolume\":30,") : stored;

        var values = SettingsEntry.Read(Stored(text), Language.Chinese, log);

        Assert.Contains(lines.Lines, l => l.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(Language.Chinese, values.Language);
        Assert.Equal(100, values.TextSize);
        Assert.Equal(stored.StartsWith('{') ? 30 : 100, values.EffectsVolume);
    }

    [Fact]
    public void A_volume_beyond_its_ends_is_held_at_the_nearer_one()
    {
        var values = SettingsEntry.Read(Stored("""{"musicVolume":250,"effectsVolume":-4}"""), Language.English, new Log());
        Assert.Equal((100, 0), (values.MusicVolume, values.EffectsVolume));
    }

    private static MemoryKeyValueStore Stored(string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SettingsEntry.Key, text);
        return store;
    }
}
