namespace Cratewise.Game.Records;

/// <summary>How often a level id was played, won and lost, over all its maps.</summary>
public sealed class LevelRecord
{
    public int Played { get; set; }

    public int Won { get; set; }

    public int Lost { get; set; }
}
