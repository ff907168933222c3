/*
 * Checks that settings written to a key-value store come back equal, and that a bad stored value
 * is replaced on its own without losing its neighbours. Each test builds its own in-memory store.
 * The second test goes around SettingsEntry.Write and puts raw values into the "preferences"
 * section, then reads them with a log whose lines a sink collects.
 */
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Tests.Preferences;

public sealed class SettingsEntryTests
{
    [Fact]
    public void The_settings_are_stored_in_their_own_section_and_come_back_the_four_entries_untouched()
    {
        var store = new MemoryKeyValueStore();
        // These two entries sit outside the section. The asserts below read them with defaults
        // that differ from the stored numbers, so a lost entry cannot pass for a kept one.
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
        Assert.Equal("highContrast", store.Section("preferences").GetString("palette", ""));
        // An empty store yields the language handed in as the fallback.
        Assert.Equal(Language.Chinese, SettingsEntry.Read(new MemoryKeyValueStore(), Language.Chinese, new Log()).Language);
    }

    [Theory]
    [InlineData("textSize", 120, "textSize 120")]
    [InlineData("reducedMotion", 2, "reducedMotion 2")]
    [InlineData("musicVolume", 250, "musicVolume 250")]
    public void A_value_out_of_range_is_logged_and_falls_back_while_the_others_are_kept(string key, int value, string logged)
    {
        var store = new MemoryKeyValueStore();
        var section = store.Section("preferences");
        section.SetInt("effectsVolume", 30);
        section.SetString("palette", "neon");
        section.SetString("language", "fr");
        section.SetInt(key, value);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        var values = SettingsEntry.Read(store, Language.Chinese, log);

        Assert.Contains(lines.Lines, l => l.Contains(logged, StringComparison.Ordinal));
        Assert.Contains(lines.Lines, l => l.Contains("palette \"neon\"", StringComparison.Ordinal));
        Assert.Contains(lines.Lines, l => l.Contains("language \"fr\"", StringComparison.Ordinal));
        // The sound 30 for the effects survives next to three bad entries; the bad ones become the
        // fallback language, Palette.Present, and 100 or false.
        Assert.Equal((Language.Chinese, 100, false, 30, Palette.Present, 100), (values.Language, values.TextSize, values.ReducedMotion, values.EffectsVolume, values.Palette, values.MusicVolume));
    }
}
