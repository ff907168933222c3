/*
 * Gives the game a broken settings file, which it must survive with a warning, and compares what
 * reaches the terminal with what reaches the log file. Both cases expect the warning in both
 * places; the ordinary start-up line must be in the log each time but on the terminal only with
 * the verbose option.
 */
namespace Cratewise.App.Tests;

public sealed class TerminalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-terminal-").FullName;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_shows_warnings_only_unless_verbose_and_the_log_file_keeps_every_line(bool verbose)
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ damaged");

        var run = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", data, .. verbose ? new[] { "--verbose" } : []]);

        Assert.Equal(0, run.ExitCode);
        var warning = "settings: " + Path.Combine(data, "settings.json") + " is not valid JSON";
        var log = File.ReadAllText(Path.Combine(data, "cratewise.log"));
        Assert.Contains(warning, log, StringComparison.Ordinal);
        Assert.Contains("Developer init sdk", log, StringComparison.Ordinal);
        Assert.Contains(warning, run.Errors, StringComparison.Ordinal);
        if (verbose)
        {
            Assert.Contains("Developer init sdk", run.Errors, StringComparison.Ordinal);
        }
        else
        {
            // Together with the check above that the warning is there, a single line means that
            // nothing but the warning was shown.
            Assert.Single(run.Errors.Trim().Split('\n'));
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
