using System.Reflection;

namespace Cratewise.Cli;

/// <summary>The game's version, as --version prints it (the project's Version).</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
