/*
 * Climbs from the folder the tests run in to the nearest one holding Cratewise.slnx and gives its
 * content folder; the search runs once, when the type is initialised, and throws if none matches.
 */
namespace Cratewise.Autoplay.Tests;

/// <summary>The repository's shipped content folder, found from the test's own folder.</summary>
internal static class Repository
{
    public static string Content { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cratewise.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("the repository root (Cratewise.slnx) is not above " + AppContext.BaseDirectory);
    }
}
