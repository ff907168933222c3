/*
 * Runs Cratewise.dll under dotnet as a child process and gathers its exit code and both output
 * streams. Run is Start followed by Finish; a test that must act in between calls Start, then
 * Finish, and disposes the Running it was given. The child inherits the tests' environment, with
 * the display of TestDisplay and then the caller's own entries laid over it.
 */
using System.Diagnostics;

namespace Cratewise.App.Tests;

/// <summary>The game started as its own process from the build beside the tests, on the tests' own display, with what it printed and its exit code.</summary>
internal sealed record AppProcess(int ExitCode, string Output, string Errors)
{
    public static AppProcess Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var running = Start(args, environment);
        return running.Finish();
    }

    /// <summary>Starts the game and returns at once, so a test can act while it runs.</summary>
    public static Running Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        // ArgumentList passes each argument as it stands, so empty values and paths with spaces
        // arrive whole.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Cratewise.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var display = TestDisplay.Instance;
        start.Environment["DISPLAY"] = display.Display;
        start.Environment["XAUTHORITY"] = display.AuthorityFile;
        // Applied after the display's variables so the caller's entries win; a null value removes
        // an inherited variable, as DISPLAY = null does for a run without a display.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return new Running(Process.Start(start)!, string.Join(' ', args));
    }

    /// <summary>A game process still running; disposing kills it if a test left it.</summary>
    internal sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly string command;
        private readonly Task<string> output;
        private readonly Task<string> errors;

        public Running(Process process, string command)
        {
            this.process = process;
            this.command = command;
            // Both reads begin at once: a child that fills a pipe nobody reads would block and
            // never exit.
            output = process.StandardOutput.ReadToEndAsync();
            errors = process.StandardError.ReadToEndAsync();
        }

        public bool HasExited => process.HasExited;

        public AppProcess Finish()
        {
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("the game did not end within two minutes: " + command);
            }

            // Result waits until each stream is read to its end, so output printed just before the
            // exit is included.
            return new AppProcess(process.ExitCode, output.Result, errors.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                // Kill only asks for the end; waiting means the child is gone before a test
                // deletes the folder it used.
                process.WaitForExit();
            }

            process.Dispose();
        }
    }
}
