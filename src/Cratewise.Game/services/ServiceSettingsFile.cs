/*
 * Builds the settings of the outside services from a JSON file and environment variables, driven
 * by one table of entries. Load reads the file once into a flat map keyed "section.name", then
 * resolves each entry: a variable's value wins if it has the right form, otherwise the file's
 * value stands, otherwise an empty text. Only after that does it copy the values into the settings
 * objects and compare the placement ids. The form checks and their descriptions serve both
 * sources, so a value is judged alike wherever it came from.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Cratewise.Engine.Diagnostics;
using Cratewise.Game.Ads;

namespace Cratewise.Game.Services;

/// <summary>
/// Reads the services' ids and keys from the settings file shipped in the content folder
/// (<see cref="DefaultPath"/>), each of which an environment variable can override
/// (<c>CRATEWISE_AD_APP_KEY</c>, ...). A missing file, a damaged one or a value not of its form is logged and
/// leaves that setting empty, so the service refuses it and the game goes on without it. Keys are never
/// written to the log, only the name of the setting.
/// </summary>
public static partial class ServiceSettingsFile
{
    /// <summary>Where the file stands inside the content folder.</summary>
    public const string DefaultPath = "settings/services.json";

    /// <summary>How many characters of a value not of its form the log shows at most.</summary>
    private const int ShownAtMost = 8;

    /// <summary>
    /// Each row gives section, name, variable, form and whether the value is secret. Load looks the
    /// results up by the literal "section.name", so a row renamed or removed here without changing
    /// Load makes that lookup throw, and a row added here reaches the settings only once Load
    /// copies it.
    /// </summary>
    private static readonly Entry[] Entries =
    [
        new("advertising", "appId", "CRATEWISE_AD_APP_ID", Form.Hex14, false),
        new("advertising", "appKey", "CRATEWISE_AD_APP_KEY", Form.Hex32, true),
        new("advertising", "interstitialAdEnterGame", "CRATEWISE_AD_INTERSTITIAL_ENTER_GAME", Form.Placement, false),
        new("advertising", "rewardAdChargeID", "CRATEWISE_AD_REWARD_CHARGE", Form.Placement, false),
        new("advertising", "rewardAdHintID", "CRATEWISE_AD_REWARD_HINT", Form.Placement, false),
        new("advertising", "bannerADHintID", "CRATEWISE_AD_BANNER_HINT", Form.Placement, false),
        new("advertising", "bannerADChargeID", "CRATEWISE_AD_BANNER_CHARGE", Form.Placement, false),
        new("statistics", "appKey", "CRATEWISE_STATISTICS_APP_KEY", Form.Hex24, true),
        new("statistics", "channel", "CRATEWISE_STATISTICS_CHANNEL", Form.Channel, false),
    ];

    /// <summary>
    /// Placement is checked by the same pattern as Hex14 but stays a form of its own, because Load
    /// picks the ids to compare for duplicates by it.
    /// </summary>
    private enum Form
    {
        Hex14,
        Placement,
        Hex24,
        Hex32,
        Channel,
    }

    /// <param name="path">The settings file.</param>
    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    /// <param name="log">Where every problem is reported.</param>
    public static ServiceSettings Load(string path, Func<string, string?> environment, Log log)
    {
        var file = ReadFile(path, log);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Entries)
        {
            // Every entry gets a value, empty at worst, which is why the lookups below need no
            // fallback.
            values[entry.Key] = Resolve(entry, file, path, environment, log);
        }

        var settings = new ServiceSettings
        {
            Advertising = new AdvertisingSettings
            {
                AppId = values["advertising.appId"],
                AppKey = values["advertising.appKey"],
                InterstitialAdEnterGame = values["advertising.interstitialAdEnterGame"],
                RewardAdChargeID = values["advertising.rewardAdChargeID"],
                RewardAdHintID = values["advertising.rewardAdHintID"],
                BannerADHintID = values["advertising.bannerADHintID"],
                BannerADChargeID = values["advertising.bannerADChargeID"],
            },
            Statistics = new StatisticsSettings
            {
                AppKey = values["statistics.appKey"],
                Channel = values["statistics.channel"],
            },
        };
        // Runs on the resolved values, so a clash brought in by an environment variable is
        // reported too. It only warns; the ids stay in the settings.
        ReportSharedPlacements(Entries.Where(e => e.Form == Form.Placement), values, log);
        return settings;
    }

    /// <summary>
    /// Null means the file as a whole gave nothing and has been logged once; an empty map means a
    /// valid object without usable sections, whose entries FileValue then reports one by one.
    /// </summary>
    private static Dictionary<string, JsonElement>? ReadFile(string path, Log log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"services settings: {path} cannot be read ({e.Message}); adverts and usage statistics have only what the environment gives");
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            // A root such as [] or 5 is valid JSON but cannot be enumerated as an object: that
            // would throw an InvalidOperationException, which the catch below does not take.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warn($"services settings: {path} does not hold a JSON object; adverts and usage statistics have only what the environment gives");
                return null;
            }

            var found = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var section in document.RootElement.EnumerateObject())
            {
                // A section that is not an object is passed over here; its entries are later
                // logged as missing.
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    continue;
                }

                foreach (var value in section.Value.EnumerateObject())
                {
                    // The clone outlives the document, which is disposed on return. If a name
                    // occurs twice, the last value wins.
                    found[section.Name + "." + value.Name] = value.Value.Clone();
                }
            }

            return found;
        }
        catch (JsonException e)
        {
            log.Warn($"services settings: {path} is damaged ({e.Message}); adverts and usage statistics have only what the environment gives");
            return null;
        }
    }

    private static string Resolve(Entry entry, Dictionary<string, JsonElement>? file, string path, Func<string, string?> environment, Log log)
    {
        // Read even when a variable will override it, so problems in the file are still logged,
        // and the value is at hand if the variable does not fit.
        var fromFile = FileValue(entry, file, path, log);
        var fromEnvironment = environment(entry.Variable);
        // A variable set to an empty text counts as not set, so it cannot blank out a value from
        // the file.
        if (string.IsNullOrEmpty(fromEnvironment))
        {
            return fromFile;
        }

        if (Fits(entry.Form, fromEnvironment))
        {
            log.Write($"services settings: {entry.Key} is taken from {entry.Variable}");
            return fromEnvironment;
        }

        log.Warn($"services settings: {entry.Variable}{Shown(entry, fromEnvironment)} is not {Describe(entry.Form)}; "
            + (fromFile.Length > 0 ? $"{entry.Key} from {path} is used" : $"{entry.Key} is left empty"));
        return fromFile;
    }

    private static string FileValue(Entry entry, Dictionary<string, JsonElement>? file, string path, Log log)
    {
        // Silent, since ReadFile has already logged the one cause; a warning per entry would only
        // repeat it.
        if (file is null)
        {
            return string.Empty;
        }

        if (!file.TryGetValue(entry.Key, out var element))
        {
            log.Warn($"services settings: {entry.Key} is missing from {path}");
            return string.Empty;
        }

        // Null marks a value that is not a JSON string, such as 123 or true; the warning then
        // names the setting without quoting a value.
        var text = element.ValueKind == JsonValueKind.String ? element.GetString() ?? string.Empty : null;
        if (text is not null && Fits(entry.Form, text))
        {
            return text;
        }

        log.Warn($"services settings: {entry.Key}{(text is null ? string.Empty : Shown(entry, text))} in {path} is not {Describe(entry.Form)}; it is left empty");
        return string.Empty;
    }

    private static void ReportSharedPlacements(IEnumerable<Entry> placements, Dictionary<string, string> values, Log log)
    {
        // Empty values are left out first, or two unset placements would be reported as sharing an
        // id.
        var byId = placements
            .Where(e => values[e.Key].Length > 0)
            .GroupBy(e => values[e.Key], StringComparer.Ordinal)
            .Where(g => g.Count() > 1);
        foreach (var group in byId)
        {
            log.Warn($"services settings: {string.Join(" and ", group.Select(e => e.Key))} have the same id {group.Key}; their adverts cannot be told apart");
        }
    }

    /// <summary>
    /// The start of a value not of its form, which helps whoever mistyped an id, with its length. Never the
    /// whole value (it may be a key pasted into the wrong place), never a character that could steer the
    /// terminal, and nothing of a key.
    /// </summary>
    private static string Shown(Entry entry, string value)
    {
        // Not even the length of a secret is shown.
        if (entry.Secret)
        {
            return string.Empty;
        }

        // At most half the value is shown: 5 characters show 2, 15 show 7, and from 16 on the
        // limit of 8 holds.
        var start = value.AsSpan(0, Math.Min(ShownAtMost, value.Length / 2));
        var shown = new StringBuilder(start.Length);
        foreach (var c in start)
        {
            shown.Append(IsPrintable(c) ? c : '?');
        }

        return $" \"{shown}...\" ({value.Length.ToString(CultureInfo.InvariantCulture)} characters)";
    }

    private static bool IsPrintable(char c) => !char.IsControl(c) && CharUnicodeInfo.GetUnicodeCategory(c) is not (
        UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
        or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);

    private static bool Fits(Form form, string value) => form switch
    {
        Form.Hex14 or Form.Placement => Hex14().IsMatch(value),
        Form.Hex24 => Hex24().IsMatch(value),
        Form.Hex32 => Hex32().IsMatch(value),
        _ => Channel().IsMatch(value),
    };

    /// <summary>
    /// The wording repeats the patterns below by hand, so a changed pattern needs its text here
    /// changed with it.
    /// </summary>
    private static string Describe(Form form) => form switch
    {
        Form.Hex14 or Form.Placement => "14 lowercase hexadecimal characters",
        Form.Hex24 => "24 lowercase hexadecimal characters",
        Form.Hex32 => "32 lowercase hexadecimal characters",
        _ => "a short lowercase name (a letter, then up to 23 letters, digits, '-' or '_')",
    };

    /// <summary>
    /// The \z matters: $ would also accept a line break after the last digit.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{14}\\z")]
    private static partial Regex Hex14();

    [GeneratedRegex("^[0-9a-f]{24}\\z")]
    private static partial Regex Hex24();

    [GeneratedRegex("^[0-9a-f]{32}\\z")]
    private static partial Regex Hex32();

    /// <summary>
    /// One letter plus up to 23 more characters allows 1 to 24 in all.
    /// </summary>
    [GeneratedRegex("^[a-z][a-z0-9_-]{0,23}\\z")]
    private static partial Regex Channel();

    private sealed record Entry(string Section, string Name, string Variable, Form Form, bool Secret)
    {
        public string Key => Section + "." + Name;
    }
}
