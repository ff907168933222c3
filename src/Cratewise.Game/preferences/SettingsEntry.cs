/*
 * Turns the stored preferences into a SettingsValues record and back. PlayerSettings calls Read
 * once when it is installed and Write after each change that alters a value. Read starts from the
 * record's defaults and replaces one setting at a time, so a bad entry costs only itself; it
 * corrects the record, not the store. Write and ToJson use the same language and palette codes
 * that Read looks up.
 */
using System.Text.Json.Nodes;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Game.Preferences;

/// <summary>
/// The player's settings in a section of their own in the settings store, apart from the game's four
/// entries. A value that cannot be used is logged and falls back to its default; the others are kept.
/// </summary>
public static class SettingsEntry
{
    public const string SectionName = "preferences";

    /// <summary>
    /// A code's position is the numeric value of its Palette member: "colourSafe" at index 1 is
    /// Palette.ColourSafe. Read casts the index and Write indexes by the enum, so both orders must
    /// change together or stored palettes change meaning.
    /// </summary>
    private static readonly string[] PaletteCodes = ["present", "colourSafe", "highContrast"];

    public static SettingsValues Read(IKeyValueStore store, Language firstLanguage, Log log)
    {
        var section = store.Section(SectionName);
        var values = new SettingsValues { Language = firstLanguage };
        // An absent entry reads as empty and keeps firstLanguage silently, as on a first start; an
        // unknown code such as "fr" keeps it too, but with a warning.
        var language = section.GetString("language", string.Empty);
        if (Languages.FromCode(language) is { } known)
        {
            values = values with { Language = known };
        }
        else if (language.Length > 0)
        {
            log.Warn("settings: " + SectionName + ".language \"" + language + "\" is not en or zh; the system's is used");
        }

        values = values with
        {
            MusicVolume = Volume(section, "musicVolume", values.MusicVolume, log),
            EffectsVolume = Volume(section, "effectsVolume", values.EffectsVolume, log),
        };
        var palette = section.GetString("palette", PaletteCodes[0]);
        // The match is case-sensitive: "coloursafe" gives -1, and the palette stays at the
        // record's default.
        var index = Array.IndexOf(PaletteCodes, palette);
        if (index < 0)
        {
            log.Warn("settings: " + SectionName + ".palette \"" + palette + "\" is not one of " + string.Join(", ", PaletteCodes) + "; the present one is used");
        }
        else
        {
            values = values with { Palette = (Palette)index };
        }

        var size = section.GetInt("textSize", values.TextSize);
        // Unlike a volume, a size not in the list is dropped, not moved to the nearest one.
        if (SettingsValues.TextSizes.Contains(size))
        {
            values = values with { TextSize = size };
        }
        else
        {
            log.Warn("settings: " + SectionName + ".textSize " + size + " is not 100, 125 or 150; 100 is used");
        }

        var motion = section.GetInt("reducedMotion", 0);
        if (motion is 0 or 1)
        {
            values = values with { ReducedMotion = motion == 1 };
        }
        else
        {
            log.Warn("settings: " + SectionName + ".reducedMotion " + motion + " is neither 0 nor 1; motion stays on");
        }

        return values;
    }

    public static void Write(IKeyValueStore store, SettingsValues values)
    {
        var section = store.Section(SectionName);
        section.SetString("language", Languages.Code(values.Language));
        section.SetInt("musicVolume", values.MusicVolume);
        section.SetInt("effectsVolume", values.EffectsVolume);
        section.SetString("palette", PaletteCodes[(int)values.Palette]);
        section.SetInt("textSize", values.TextSize);
        section.SetInt("reducedMotion", values.ReducedMotion ? 1 : 0);
    }

    /// <summary>The settings as the state dump shows them.</summary>
    public static JsonObject ToJson(SettingsValues values) => new()
    {
        ["language"] = Languages.Code(values.Language),
        ["musicVolume"] = values.MusicVolume,
        ["effectsVolume"] = values.EffectsVolume,
        ["palette"] = PaletteCodes[(int)values.Palette],
        ["textSize"] = values.TextSize,
        ["reducedMotion"] = values.ReducedMotion,
    };

    /// <summary>
    /// The fallback serves only an absent entry. A stored number out of range is clamped instead:
    /// 130 becomes 100 and -5 becomes 0, each with a warning.
    /// </summary>
    private static int Volume(IKeyValueStore section, string name, int fallback, Log log)
    {
        var volume = section.GetInt(name, fallback);
        if (volume is < 0 or > 100)
        {
            log.Warn("settings: " + SectionName + "." + name + " " + volume + " is outside 0 to 100; it is held at the nearer end");
        }

        return Math.Clamp(volume, 0, 100);
    }
}
