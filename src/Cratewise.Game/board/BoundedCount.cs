namespace Cratewise.Game.Board;

/// <summary>
/// A count of the board that never leaves its bounds, 0 and its ceiling, and tells its listeners each
/// time it changes: the power left (its ceiling the level's full power) and the characters still hidden.
/// </summary>
public sealed class BoundedCount
{
    private int value;
    private int ceiling;

    /// <param name="ceiling">The highest the count may be until it is given another.</param>
    public BoundedCount(int ceiling) => this.ceiling = Math.Max(0, ceiling);

    /// <summary>Raised after each change of <see cref="Value"/> or <see cref="Ceiling"/>.</summary>
    public event Action? Changed;

    /// <summary>The count; a value outside the bounds is held at the nearer bound.</summary>
    public int Value
    {
        get => value;
        set => Change(Math.Clamp(value, 0, ceiling), ceiling);
    }

    /// <summary>The highest the count may be; lowering it below the count lowers the count with it.</summary>
    public int Ceiling
    {
        get => ceiling;
        set
        {
            var next = Math.Max(0, value);
            Change(Math.Min(this.value, next), next);
        }
    }

    private void Change(int nextValue, int nextCeiling)
    {
        if (nextValue == value && nextCeiling == ceiling)
        {
            return;
        }

        (value, ceiling) = (nextValue, nextCeiling);
        Changed?.Invoke();
    }
}
