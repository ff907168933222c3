using Cratewise.Game.Board;
using Cratewise.Levels.Solving;

namespace Cratewise.Levels.Generating;

/// <summary>A map the solver proved fair, with the name it is stored under and its verdict.</summary>
public sealed record GeneratedMap(string Name, MapInfoData Map, Verdict Verdict);
