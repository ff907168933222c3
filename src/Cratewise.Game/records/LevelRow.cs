namespace Cratewise.Game.Records;

/// <summary>
/// One level id on the records page: whether any of its maps was won, the fewest boxes a win opened with
/// the least that map needs, the best time, and whether a win was clean.
/// </summary>
public sealed record LevelRow(int LevelId, int Played, bool Won, int? FewestBoxes, int? LeastPower, double? BestSeconds, bool Clean)
{
    /// <summary>The rows of level ids 1 to <paramref name="levels"/>, from the records.</summary>
    public static List<LevelRow> All(RecordBook book, int levels)
    {
        ArgumentNullException.ThrowIfNull(book);
        var rows = new List<LevelRow>(levels);
        for (var id = 1; id <= levels; id++)
        {
            var maps = book.Maps.Values.Where(m => m.LevelId == id).ToList();
            var won = maps.Where(m => m.Won > 0).ToList();

            // The level's best boxes are its best map's, shown beside that map's own least.
            var best = won.Where(m => m.FewestBoxes is not null).OrderBy(m => m.FewestBoxes - (m.LeastPower ?? 0)).ThenBy(m => m.FewestBoxes).FirstOrDefault();
            rows.Add(new LevelRow(
                id,
                book.Levels.TryGetValue(id, out var level) ? level.Played : 0,
                won.Count > 0,
                best?.FewestBoxes,
                best?.LeastPower,
                won.Count > 0 ? won.Min(m => m.BestSeconds) : null,
                won.Any(m => m.CleanWins > 0)));
        }

        return rows;
    }
}
