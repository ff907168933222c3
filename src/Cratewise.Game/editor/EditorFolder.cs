using System.Text.Json;
using Cratewise.Game.Board;
using FrameWork;

namespace Cratewise.Game.Editor;

/// <summary>The editor's working folder of level files, and the search in it for a level identical to a new one.</summary>
internal static class EditorFolder
{
    public static string Path(string dataFolder) =>
        System.IO.Path.Combine(dataFolder, "Resources", "Data", "MapEdittingInfoJson");

    /// <summary>
    /// The first file in the folder or below it that holds the same level, by its name and by its place in
    /// the folder (the name, or the subfolders and the name), or null. The
    /// engine's ".meta" side files and the ".tmp" file of an unfinished write are never level texts and are
    /// not read; a file that cannot be read or is not a level text is passed over, told by a note naming it.
    /// </summary>
    public static (string Name, string Shown)? FindSame(string folder, MapInfoData record, Func<MapInfoData, MapInfoData, bool> same, Action<EditorNote> tell)
    {
        foreach (var file in Utils.GetFiles(folder, "*", SearchOption.AllDirectories) ?? [])
        {
            if (file.Name.EndsWith(".meta", StringComparison.Ordinal) || file.Name.EndsWith(".tmp", StringComparison.Ordinal))
            {
                continue;
            }

            string text;
            try
            {
                text = File.ReadAllText(file.FullName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                tell(new("editor.note.skipUnreadable", Shown(folder, file), SystemError.Of(e)));
                continue;
            }

            var map = TryParse(text, out var problem);
            if (map is null)
            {
                tell(new("editor.note.skipNotLevel", Shown(folder, file), problem!));
                continue;
            }

            if (same(map, record))
            {
                return (file.Name, Shown(folder, file));
            }
        }

        return null;
    }

    private static string Shown(string folder, FileInfo file) => System.IO.Path.GetRelativePath(folder, file.FullName).Replace('\\', '/');

    /// <summary>The level record of a text, or null with what is wrong with it, as a part of a note.</summary>
    public static MapInfoData? TryParse(string text, out object? problem)
    {
        try
        {
            var map = MapInfoData.Parse(text);
            problem = map.bricksInfo is null ? new EditorNote("editor.error.noBricks") : null;
            return problem is null ? map : null;
        }
        catch (JsonException e)
        {
            problem = SystemError.Of(e);
            return null;
        }
    }
}
