namespace Cratewise.Game.Records;

/// <summary>A win against the record it joined: the stars, whether it beat an earlier win, and the map's record after it.</summary>
public sealed record WinOutcome(GameResult Game, int Stars, bool FirstWin, bool NewBest, MapRecord Record);
