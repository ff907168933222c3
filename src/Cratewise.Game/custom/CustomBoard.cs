using System.Globalization;
using Cratewise.Game.Board;

namespace Cratewise.Game.Custom;

/// <summary>
/// A custom game's board as it was made: the map, what made it (so the same board can be made again), and the
/// least power the solver proved it needs, or null for a board too large for that proof, whose least the
/// generator only bounds from above.
/// </summary>
public sealed record CustomBoard(MapInfoData Map, CustomChoice Choice, int Seed, int? LeastPower)
{
    /// <summary>The name the play scene logs and reports the board under.</summary>
    public string Name => "custom " + Choice.Size + " seed " + Seed.ToString(CultureInfo.InvariantCulture);

}
