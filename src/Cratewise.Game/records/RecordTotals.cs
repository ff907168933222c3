namespace Cratewise.Game.Records;

/// <summary>The records page's totals: level ids won, games started and clean wins, over every map.</summary>
public sealed record RecordTotals(int LevelsWon, int Games, int CleanGames)
{
    public static RecordTotals Of(RecordBook book)
    {
        ArgumentNullException.ThrowIfNull(book);
        return new RecordTotals(
            book.Levels.Count(l => l.Value.Won > 0),
            book.Levels.Values.Sum(l => l.Played),
            book.Maps.Values.Sum(m => m.CleanWins));
    }
}
