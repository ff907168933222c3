using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Cratewise.App.Tests;

/// <summary>
/// The app tests' own X display (an Xvfb server), which every game they start opens its window on: on the
/// display the tests were started under, a game's window would take the focus from a window another test
/// assembly drives at the same time, and lie over it where that one's clicks land. Started on first use; a
/// keeper shell ends the server once the test process is gone, however it ended, as the pipe it reads closes.
/// </summary>
internal sealed class TestDisplay
{
    private static readonly Lazy<TestDisplay> Shared = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    private TestDisplay(int number, string authorityFile)
    {
        Number = number;
        AuthorityFile = authorityFile;
    }

    public static TestDisplay Instance => Shared.Value;

    public int Number { get; }

    public string Display => ":" + Number;

    /// <summary>Holds the display's cookie for any display number, so a proxy in front of it is let in with the same file.</summary>
    public string AuthorityFile { get; }

    private static TestDisplay Start()
    {
        var folder = Directory.CreateTempSubdirectory("cratewise-app-display-").FullName;
        var authority = Path.Combine(folder, "Xauthority");
        File.WriteAllBytes(authority, AnyDisplayEntry(RandomNumberGenerator.GetBytes(16)));

        // Xvfb writes its display's number to the keeper's output once it takes connections; the keeper's own
        // input is the tests' pipe, and its end is the server's.
        var start = new ProcessStartInfo("sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("Xvfb -displayfd 1 -screen 0 1334x750x24 -nolisten tcp -auth \"$0\" & read -r _; kill $!");
        start.ArgumentList.Add(authority);
        var keeper = Process.Start(start)!;
        var errors = keeper.StandardError.ReadToEndAsync();
        var line = keeper.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out var number))
        {
            keeper.StandardInput.Close();
            keeper.WaitForExit(TimeSpan.FromSeconds(5));
            throw new InvalidOperationException(
                "the app tests' own X display did not start (the tests need Xvfb, from the package xvfb): "
                + (errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : string.Empty));
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            keeper.StandardInput.Close();
            keeper.WaitForExit(TimeSpan.FromSeconds(5));
            Directory.Delete(folder, recursive: true);
        };
        return new TestDisplay(number, authority);
    }

    /// <summary>An X authority entry of the wild family and no display number: the cookie for every display.</summary>
    private static byte[] AnyDisplayEntry(byte[] cookie)
    {
        var entry = new List<byte> { 0xFF, 0xFF };
        void Field(byte[] value)
        {
            entry.Add((byte)(value.Length >> 8));
            entry.Add((byte)value.Length);
            entry.AddRange(value);
        }

        Field([]);
        Field([]);
        Field(Encoding.ASCII.GetBytes("MIT-MAGIC-COOKIE-1"));
        Field(cookie);
        return [.. entry];
    }
}
