namespace Cratewise.Game.Records;

/// <summary>A map's record: its plays, and the best of its wins, each best on its own.</summary>
public sealed class MapRecord
{
    public int LevelId { get; set; }

    public int Played { get; set; }

    public int Won { get; set; }

    public int Lost { get; set; }

    /// <summary>The least power a guess-free play needs, as the level solver proves it; null until known.</summary>
    public int? LeastPower { get; set; }

    public int? FewestBoxes { get; set; }

    public int? MostPowerLeft { get; set; }

    public double? BestSeconds { get; set; }

    public int CleanWins { get; set; }

    public int WinsWithoutHint { get; set; }

    /// <summary>The last win, as it was played.</summary>
    public GameResult? LastWin { get; set; }
}
