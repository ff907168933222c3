using System.Text.Json;
using Cratewise.Engine.Content;
using Cratewise.Game.Flow;

namespace Cratewise.Game.Board;

/// <summary>Choosing and loading the map of a level: each level id's maps are drawn without repetition until all have been played.</summary>
public sealed partial class Buttom
{
    internal const string MapFolder = "Data/MapInfoJson/";

    /// <summary>
    /// Chooses a map of the current level id and loads it. A level without maps borrows level 1's, and a
    /// map that cannot be read is passed over, so a damaged folder never stops the game. False when
    /// nothing at all can be played.
    /// </summary>
    private bool RefreshBricksInfo()
    {
        if (trial.Map is { } tried)
        {
            curMapName = trial.Name(tried);
            UseMap(tried);
            return true;
        }

        if (sameBoard.TakeDeal() is { } again)
        {
            // The same board again: no choice is made, so the played list and the markers are left alone.
            UseMap(again);
            return true;
        }

        curMapName = null;
        var maps = LevelMaps(curGameLevelId);
        Engine.Log.Write(Text(curGameLevelId) + "==========curGameLevelId======");
        var folderId = curGameLevelId;
        if (maps.Count == 0 && folderId != 1)
        {
            Engine.Log.Warn("level " + Text(folderId) + " has no maps in " + MapFolder + Text(folderId) + "; a map of level 1 is played instead");
            folderId = 1;
            maps = LevelMaps(folderId);
        }

        var map = Choose(folderId, maps);
        if (map is null && folderId != 1)
        {
            Engine.Log.Warn("no map of level " + Text(folderId) + " can be read; a map of level 1 is played instead");
            folderId = 1;
            map = Choose(folderId, LevelMaps(folderId));
        }

        MapChosen?.Invoke(map);
        if (map is null)
        {
            return false;
        }

        UseMap(map);
        Engine.Log.Write("========playMapListJson=====111========");
        var json = JsonSerializer.Serialize(playMapList, PlayedListJson.Default.ListString);
        Engine.Log.Write("========playMapListJson=====222========");
        Engine.Store.SetString(PersistentEntries.PlayMapListJsonKey, json);
        Engine.Log.Write("========playMapListJson=====333========");
        return true;
    }

    private void UseMap(MapInfoData map)
    {
        maxRow = map.maxRow;
        maxColumn = map.maxColumn;
        // The full power first: it is the ceiling the power is held under.
        maxChargeNum = map.chargeNum;
        chargeNum = map.chargeNum;
        oriHeroRow = map.heroPosX;
        oriHeroColumn = map.heroPosY;
        bricksInfo = map.bricksInfo;
    }

    /// <summary>A level's maps, named and read once a set-up: the choice parses the text it draws from these.</summary>
    private List<TextResource> LevelMaps(int levelId) => [.. Engine.Resources.LoadAll(MapFolder + Text(levelId))];

    /// <summary>
    /// Draws one of the level's maps not yet played and records it. When the last unplayed map is drawn
    /// the level's names leave the list, so its next set-up starts a new round over all its maps.
    /// </summary>
    private MapInfoData? Choose(int levelId, List<TextResource> maps)
    {
        var names = maps.ConvertAll(map => map.Name);
        var skipped = new HashSet<string>(StringComparer.Ordinal);
        while (true)
        {
            var candidates = names.Where(n => !playMapList.Contains(n) && !skipped.Contains(n)).ToList();
            if (candidates.Count == 0)
            {
                if (names.All(skipped.Contains))
                {
                    return null;
                }

                // A name that another level's folder also uses, or maps that cannot be read, can leave a level without candidates.
                Engine.Log.Warn("level " + Text(levelId) + " has no unplayed map left that can be read; its names are taken out of the played list and the choice is made again");
                playMapList.RemoveAll(names.Contains);
                continue;
            }

            var pick = candidates[Engine.Random.Next(candidates.Count)];
            var map = LoadMap(levelId, pick, maps.Find(m => m.Name == pick)!.Text);
            if (map is null)
            {
                skipped.Add(pick);
                continue;
            }

            playMapList.Add(pick);
            if (candidates.Count == 1)
            {
                playMapList.RemoveAll(names.Contains);
            }

            curMapName = pick;
            return map;
        }
    }

    /// <summary>The map, or null (with a log line naming it) when its text cannot be built as a board.</summary>
    private MapInfoData? LoadMap(int levelId, string name, string text)
    {
        var path = MapFolder + Text(levelId) + "/" + name;
        MapInfoData map;
        try
        {
            map = MapInfoData.Parse(text);
        }
        catch (JsonException e)
        {
            Engine.Log.Warn("level map " + path + " is not a level record (" + e.Message + "); it is skipped");
            return null;
        }

        var fault = map.PlayFault();
        if (fault is not null)
        {
            Engine.Log.Warn("level map " + path + " cannot be played: " + fault + "; it is skipped");
            return null;
        }

        return map;
    }

    /// <summary>The stored played list; a text that is not a JSON array of texts is logged and an empty list used, to be overwritten at the next choice.</summary>
    private List<string> ReadPlayMapList(string stored)
    {
        var parsed = ParseNames(stored);
        if (parsed is null || parsed.Contains(null))
        {
            Engine.Log.Warn("the stored " + PersistentEntries.PlayMapListJsonKey + " " + stored + " is not a JSON array of texts; the played list starts empty");
            return new List<string>(100);
        }

        var list = new List<string>(Math.Max(100, parsed.Count));
        list.AddRange(parsed.OfType<string>());
        return list;
    }

    private static List<string?>? ParseNames(string text)
    {
        try
        {
            return JsonSerializer.Deserialize(text, PlayedListJson.Default.ListString);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
