using Cratewise.Game.Services;

namespace Cratewise.Autoplay.Soak;

/// <summary>What a soak plays: how many games, from which seed, for how long each, on which content.</summary>
public sealed record SoakSettings
{
    public const int DefaultFramesPerGame = 1800;

    public required int Games { get; init; }

    /// <summary>Game g plays with seed <c>Seed + g</c>.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Frames of random play in one game (60 a second).</summary>
    public int FramesPerGame { get; init; } = DefaultFramesPerGame;

    public required string ContentFolder { get; init; }

    /// <summary>Where the games keep their statistics file; the soak's own temporary folder when null.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Advert modes, one per game in turn.</summary>
    public IReadOnlyList<AdsMode> AdsModes { get; init; } = [AdsMode.Fill, AdsMode.NoFill, AdsMode.Flaky];

    public IReadOnlyList<GameInvariant> Invariants { get; init; } = GameInvariants.All;
}
