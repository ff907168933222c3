using System.Diagnostics;
using System.Text;

namespace Cratewise.Engine.Tests.Storage;

/// <summary>
/// The StoreHammer program saving to one settings file (or replacing one level text, or moving the state files) in a process of its own. Disposing kills it,
/// so a failing test does not leave it writing.
/// </summary>
internal sealed class HammerProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();

    public HammerProcess(string path, bool level = false)
        : this(level ? ["--level", path] : [path])
    {
    }

    public HammerProcess(IReadOnlyList<string> args)
    {
        var assembly = Path.Combine(AppContext.BaseDirectory, "StoreHammer", "Cratewise.StoreHammer.dll");
        if (!File.Exists(assembly))
        {
            throw new FileNotFoundException("the StoreHammer build was not copied next to the tests", assembly);
        }

        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(assembly);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        process = Process.Start(start) ?? throw new InvalidOperationException("the StoreHammer process did not start");
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
    }

    private static string DotnetHost()
    {
        // The test host usually runs under the same dotnet that built it; failing that, the one the CLI names, then the PATH.
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return current;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
