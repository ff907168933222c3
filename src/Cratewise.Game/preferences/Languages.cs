namespace Cratewise.Game.Preferences;

/// <summary>The codes the settings file and the text tables name a language by, and the system locale's choice.</summary>
public static class Languages
{
    public static IReadOnlyList<Language> All { get; } = [Language.English, Language.Chinese];

    public static string Code(Language language) => language == Language.Chinese ? "zh" : "en";

    public static Language? FromCode(string code) => code switch
    {
        "en" => Language.English,
        "zh" => Language.Chinese,
        _ => null,
    };

    /// <summary>
    /// The language of the system's locale, as the C library picks the messages' one (LC_ALL, then
    /// LC_MESSAGES, then LANG): a Chinese locale (zh, zh_CN.UTF-8 ...) gives Chinese, anything else English.
    /// </summary>
    public static Language FromLocale(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (environment(name) is { Length: > 0 } locale)
            {
                return locale.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Language.Chinese : Language.English;
            }
        }

        return Language.English;
    }
}
