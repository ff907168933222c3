/*
 * Checks how ServiceSettingsFile.Load builds the advertising and statistics settings from a JSON
 * file and from environment variables, and what it logs on the way. Most tests write a variation
 * of one valid document to a temporary services.json, load it with a lookup function in place of
 * the real environment, and compare the values and the log lines. Bad input must not throw: a bad
 * value is left empty or keeps the file's value, with a log line that shows no key. One test loads
 * the repository's own settings file instead.
 */
using System.Text.RegularExpressions;
using Cratewise.Engine.Diagnostics;
using Cratewise.Game.Services;

namespace Cratewise.Game.Tests.Services;

public sealed class ServiceSettingsFileTests : IDisposable
{
    /// <summary>
    /// A document that loads without complaint. Tests derive bad ones by replacing a quoted value,
    /// so each value they replace must occur once only. Application and placement ids have 14
    /// hexadecimal characters, the advertising key 32 and the statistics key 24.
    /// </summary>
    private const string Good = """
        {
          "advertising": {
            "appId": "0123456789abcd", "appKey": "0123456789abcdef0123456789abcdef",
            "interstitialAdEnterGame": "10000000000001", "rewardAdChargeID": "20000000000002", "rewardAdHintID": "30000000000003",
            "bannerADHintID": "40000000000004", "bannerADChargeID": "50000000000005"
          },
          "statistics": { "appKey": "abcdefabcdefabcdefabcdef", "channel": "steam" }
        }
        """;

    private readonly TempFolder folder = new();
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();

    /// <summary>
    /// The sink is attached before a test loads anything, so the checks on the whole log see each
    /// message.
    /// </summary>
    public ServiceSettingsFileTests() => log.Attach(lines);

    private string FilePath => Path.Combine(folder.Path, "services.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_shipped_file_gives_every_id_and_key_in_its_form_and_five_distinct_placements()
    {
        // The path leads to the content folder in the source tree, so the test reads the file that
        // is edited there and not a copy beside the test binaries.
        var shipped = Path.Combine(RepositoryRoot(), "content", ServiceSettingsFile.DefaultPath);

        var settings = ServiceSettingsFile.Load(shipped, _ => null, log);

        // An empty log means that no entry was missing, malformed or shared between placements,
        // and that no environment value was used.
        Assert.Empty(lines.Lines);
        var ads = settings.Advertising;
        Assert.Matches(Hex(14), ads.AppId);
        Assert.Matches(Hex(32), ads.AppKey);
        Assert.All(ads.Placements, p => Assert.Matches(Hex(14), p.Id));
        Assert.Equal(5, ads.Placements.Select(p => p.Id).Distinct().Count());
        Assert.Matches(Hex(24), settings.Statistics.AppKey);
        Assert.Matches("^[a-z]+$", settings.Statistics.Channel);
        // ToString must leave the keys out, so that settings written to a log or a failure message
        // do not reveal them.
        Assert.DoesNotContain(ads.AppKey, ads.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(settings.Statistics.AppKey, settings.Statistics.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Null stands for no file at all, the second text is cut off in the middle, and the third is
    /// valid JSON whose root is an array.
    /// </summary>
    [Theory]
    [InlineData(null, "cannot be read")]
    [InlineData("{ \"advertising\": { \"appId\": ", "is damaged")]
    [InlineData("[1, 2]", "does not hold a JSON object")]
    public void A_missing_or_damaged_file_is_logged_and_leaves_only_what_the_environment_gives(string? text, string problem)
    {
        if (text is not null)
        {
            File.WriteAllText(FilePath, text);
        }

        // The environment is consulted even when the file gives nothing, so this one value arrives
        // while the others stay empty strings, not null.
        var settings = ServiceSettingsFile.Load(FilePath, Environment("CRATEWISE_AD_APP_ID", "feedfeedfeedfe"), log);

        var line = Assert.Single(lines.Lines, l => l.Contains(problem, StringComparison.Ordinal));
        Assert.Contains(FilePath, line, StringComparison.Ordinal);
        Assert.Equal("feedfeedfeedfe", settings.Advertising.AppId);
        Assert.Equal(string.Empty, settings.Advertising.AppKey);
        Assert.Equal(string.Empty, settings.Statistics.Channel);
    }

    /// <summary>
    /// For ids and the channel the log shows half of the characters, rounded down and at most 8: 5
    /// of the 11 in "Steam Store", 7 of 14, 8 of 65. Control characters appear as a question mark,
    /// so they cannot act on a terminal. Keys are reported without any of their text. A key with a
    /// line break at its end and an id given as a bare number are refused too.
    /// </summary>
    [Theory]
    [InlineData("\"0123456789abcdef0123456789abcdef\"", "\"NOT-A-KEY\"", "advertising.appKey in", "NOT-A-KEY")]
    [InlineData("\"abcdefabcdefabcdefabcdef\"", "\"abcdefabcdefabcdefabcdef\\n\"", "statistics.appKey in", "abcdef")]
    [InlineData("\"20000000000002\"", "\"2000000000000Z\"", "advertising.rewardAdChargeID \"2000000...\" (14 characters) in", "2000000000000Z")]
    [InlineData("\"20000000000002\"", "20000000000002", "advertising.rewardAdChargeID in", null)]
    [InlineData("\"steam\"", "\"Steam Store\"", "statistics.channel \"Steam...\" (11 characters) in", "Steam Store")]
    [InlineData("\"steam\"", "\"\\u001b]0;owned\\u0007\\u001b[2J\"", "statistics.channel \"?]0;own...\" (14 characters) in", "\u001b")]
    [InlineData("\"20000000000002\"", "\"2aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\"", "advertising.rewardAdChargeID \"2aaaaaaa...\" (65 characters) in", "2aaaaaaaa")]
    public void A_value_not_of_its_form_is_logged_without_showing_a_key_and_left_empty(string good, string bad, string reported, string? secret)
    {
        var text = Good.Replace(good, bad, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this catches a row whose
        // good value no longer occurs in the document.
        Assert.NotEqual(Good, text);
        File.WriteAllText(FilePath, text);

        var settings = ServiceSettingsFile.Load(FilePath, _ => null, log);

        var line = Assert.Single(lines.Lines);
        Assert.Contains(reported, line, StringComparison.Ordinal);
        Assert.Contains("it is left empty", line, StringComparison.Ordinal);
        if (secret is not null)
        {
            Assert.DoesNotContain(secret, line, StringComparison.Ordinal);
        }

        // The rows above spoil one of these four values each, so exactly one must be empty; the
        // other three and the application id must survive a bad neighbour.
        var values = new[] { settings.Advertising.AppKey, settings.Advertising.RewardAdChargeID, settings.Statistics.AppKey, settings.Statistics.Channel };
        Assert.Single(values, string.IsNullOrEmpty);
        Assert.Equal("0123456789abcd", settings.Advertising.AppId);
    }

    [Fact]
    public void The_environment_overrides_single_values_and_a_malformed_override_keeps_the_files_value()
    {
        File.WriteAllText(FilePath, Good);
        // One override is well formed and two are not. The good one wins over the file, while a
        // bad one falls back to the file's value instead of emptying it.
        var environment = new Dictionary<string, string>
        {
            ["CRATEWISE_AD_APP_KEY"] = "ffffffffffffffffffffffffffffffff",
            ["CRATEWISE_AD_BANNER_HINT"] = "not an id",
            ["CRATEWISE_STATISTICS_APP_KEY"] = "short",
        };

        var settings = ServiceSettingsFile.Load(FilePath, name => environment.GetValueOrDefault(name), log);

        Assert.Equal("ffffffffffffffffffffffffffffffff", settings.Advertising.AppKey);
        Assert.Equal("40000000000004", settings.Advertising.BannerADHintID);
        Assert.Equal("abcdefabcdefabcdefabcdef", settings.Statistics.AppKey);
        // The list fixes the order of the messages as well. Using an override is reported by the
        // variable's name alone, and of the malformed ones only the placement id shows a part of
        // its text, 4 of its 9 characters.
        Assert.Equal(
            [
                "services settings: advertising.appKey is taken from CRATEWISE_AD_APP_KEY",
                "services settings: CRATEWISE_AD_BANNER_HINT \"not ...\" (9 characters) is not 14 lowercase hexadecimal characters; advertising.bannerADHintID from " + FilePath + " is used",
                "services settings: CRATEWISE_STATISTICS_APP_KEY is not 24 lowercase hexadecimal characters; statistics.appKey from " + FilePath + " is used",
            ],
            lines.Lines);
    }

    [Fact]
    public void A_missing_entry_and_two_placements_sharing_an_id_are_reported()
    {
        // The first replacement removes the application id's entry altogether; the second gives
        // the hint reward the charge reward's id, which is well formed and so is only noticed by
        // comparing placements.
        File.WriteAllText(FilePath, Good
            .Replace("\"appId\": \"0123456789abcd\", ", string.Empty, StringComparison.Ordinal)
            .Replace("\"30000000000003\"", "\"20000000000002\"", StringComparison.Ordinal));

        var settings = ServiceSettingsFile.Load(FilePath, _ => null, log);

        Assert.Equal(string.Empty, settings.Advertising.AppId);
        Assert.Equal(
            [
                "services settings: advertising.appId is missing from " + FilePath,
                "services settings: advertising.rewardAdChargeID and advertising.rewardAdHintID have the same id 20000000000002; their adverts cannot be told apart",
            ],
            lines.Lines);
    }

    /// <summary>
    /// A lookup that knows a single variable and answers null, meaning not set, for other names.
    /// </summary>
    private static Func<string, string?> Environment(string name, string value) => n => n == name ? value : null;

    /// <summary>
    /// Doubled braces stand for literal ones in an interpolated string, so a length of 14 gives
    /// ^[0-9a-f]{14}$. Capital letters do not match.
    /// </summary>
    private static Regex Hex(int length) => new($"^[0-9a-f]{{{length}}}$");

    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holds the solution file, so it
    /// works at whatever depth the build puts them. Parent is null at the root of the drive, which
    /// ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cratewise.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }
}
