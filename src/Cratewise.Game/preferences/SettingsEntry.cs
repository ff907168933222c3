using System.Text.Json;
using System.Text.Json.Nodes;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Game.Preferences;

/// <summary>
/// The player's settings as one JSON object under a key of their own in the settings store, apart from the
/// four persistent entries. A damaged object, or one value that cannot be used, is logged and falls back to
/// its default while every other value is kept.
/// </summary>
public static class SettingsEntry
{
    public const string Key = "settings";

    private static readonly string[] PaletteCodes = ["present", "colourSafe", "highContrast"];

    public static SettingsValues Read(IKeyValueStore store, Language firstLanguage, Log log)
    {
        var values = new SettingsValues { Language = firstLanguage };
        var text = store.GetString(Key, string.Empty);
        if (text.Length == 0)
        {
            return values;
        }

        JsonObject? entry;
        try
        {
            entry = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            entry = null;
        }

        if (entry is null)
        {
            log.Warn("settings: the player's settings are not a JSON object; every one starts from its default");
            return values;
        }

        var language = Text(entry, "language", log);
        if (language is not null && Languages.FromCode(language) is { } known)
        {
            values = values with { Language = known };
        }
        else if (language is not null)
        {
            log.Warn("settings: language \"" + language + "\" is not en or zh; the system's is used");
        }

        values = values with
        {
            MusicVolume = Volume(entry, "musicVolume", values.MusicVolume, log),
            EffectsVolume = Volume(entry, "effectsVolume", values.EffectsVolume, log),
        };
        var palette = Text(entry, "palette", log);
        if (palette is not null)
        {
            var index = Array.IndexOf(PaletteCodes, palette);
            if (index < 0)
            {
                log.Warn("settings: palette \"" + palette + "\" is not one of " + string.Join(", ", PaletteCodes) + "; the present one is used");
            }
            else
            {
                values = values with { Palette = (Palette)index };
            }
        }

        if (Number(entry, "textSize", log) is { } size)
        {
            if (SettingsValues.TextSizes.Contains(size))
            {
                values = values with { TextSize = size };
            }
            else
            {
                log.Warn("settings: text size " + size + " is not 100, 125 or 150; 100 is used");
            }
        }

        if (entry["reducedMotion"] is { } motion)
        {
            if (motion.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
            {
                values = values with { ReducedMotion = motion.GetValue<bool>() };
            }
            else
            {
                log.Warn("settings: reducedMotion is not true or false; motion stays on");
            }
        }

        return values;
    }

    public static void Write(IKeyValueStore store, SettingsValues values) =>
        store.SetString(Key, Serialize(values));

    public static string Serialize(SettingsValues values) => new JsonObject
    {
        ["language"] = Languages.Code(values.Language),
        ["musicVolume"] = values.MusicVolume,
        ["effectsVolume"] = values.EffectsVolume,
        ["palette"] = PaletteCodes[(int)values.Palette],
        ["textSize"] = values.TextSize,
        ["reducedMotion"] = values.ReducedMotion,
    }.ToJsonString();

    public static string PaletteCode(Palette palette) => PaletteCodes[(int)palette];

    private static int Volume(JsonObject entry, string name, int fallback, Log log)
    {
        if (Number(entry, name, log) is not { } volume)
        {
            return fallback;
        }

        if (volume is < 0 or > 100)
        {
            log.Warn("settings: " + name + " " + volume + " is outside 0 to 100; it is held at the nearer end");
        }

        return Math.Clamp(volume, 0, 100);
    }

    private static int? Number(JsonObject entry, string name, Log log)
    {
        if (entry[name] is not { } node)
        {
            return null;
        }

        if (node.GetValueKind() == JsonValueKind.Number && node.AsValue().TryGetValue<int>(out var number))
        {
            return number;
        }

        log.Warn("settings: " + name + " is not a whole number; its default is used");
        return null;
    }

    private static string? Text(JsonObject entry, string name, Log log)
    {
        if (entry[name] is not { } node)
        {
            return null;
        }

        if (node.GetValueKind() == JsonValueKind.String)
        {
            return node.GetValue<string>();
        }

        log.Warn("settings: " + name + " is not a text; its default is used");
        return null;
    }
}
