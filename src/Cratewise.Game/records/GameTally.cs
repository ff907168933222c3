namespace Cratewise.Game.Records;

/// <summary>The game being played, as its record will count it: its game time, the hint, and whether every box opened was proved.</summary>
public sealed class GameTally
{
    private double startedAt;
    private double carried;

    public bool Hint { get; set; }

    /// <summary>Every box opened so far was proved (a character or empty) from what the screen showed.</summary>
    public bool Clean { get; set; } = true;

    /// <summary>A new game at game time <paramref name="now"/>, or one brought back with its time, hint and cleanness so far.</summary>
    public void Start(double now, double secondsSoFar = 0, bool hint = false, bool clean = true)
    {
        startedAt = now;
        carried = secondsSoFar;
        Hint = hint;
        Clean = clean;
    }

    /// <summary>Game time played; a pause stops game time, so it is not counted.</summary>
    public double Seconds(double now) => carried + (now - startedAt);
}
