using System.Globalization;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Hosting;
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Texts;

/// <summary>
/// Every text a player or designer reads, in the language of the settings. A key that the language's table
/// lacks falls back to English, and is logged once.
/// </summary>
public sealed class GameTexts
{
    private static readonly Lazy<IReadOnlyDictionary<Language, TextTable>> Tables = new(() =>
        Languages.All.ToDictionary(l => l, l => TextTable.BuiltIn(Languages.Code(l))));

    private readonly PlayerSettings settings;
    private readonly Log log;
    private readonly HashSet<(Language, string)> reported = [];

    private GameTexts(PlayerSettings settings, Log log)
    {
        this.settings = settings;
        this.log = log;
    }

    public Language Language => settings.Language;

    public static TextTable TableOf(Language language) => Tables.Value[language];

    public static GameTexts Of(EngineContext context)
    {
        if (context.Services.Find<GameTexts>() is { } texts)
        {
            return texts;
        }

        texts = new GameTexts(PlayerSettings.Of(context), context.Log);
        context.Services.Register(texts);
        return texts;
    }

    public string Get(string key) => In(settings.Language, key);

    /// <summary>The text of <paramref name="key"/> with its {0}, {1} ... filled in, numbers in decimal.</summary>
    public string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), values);

    public string In(Language language, string key)
    {
        if (TableOf(language).Find(key) is { } text)
        {
            return text;
        }

        if (reported.Add((language, key)))
        {
            log.Warn("texts: \"" + key + "\" is missing from the " + Languages.Code(language) + " table; "
                + (language == Language.English ? "the key itself is shown" : "the English text is shown"));
        }

        return language == Language.English ? key : In(Language.English, key);
    }
}
