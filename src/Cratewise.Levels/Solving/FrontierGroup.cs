namespace Cratewise.Levels.Solving;

/// <summary>
/// What the arrangements of one group of boxes joined by numbers allow: for each total of characters in
/// the group whether some arrangement has it, and for each box and total whether an arrangement puts a
/// character there, or none.
/// </summary>
internal sealed class FrontierGroup(int[] cells)
{
    /// <summary>The group's boxes, by cell.</summary>
    public int[] Cells { get; } = cells;

    public bool[] Feasible { get; } = new bool[cells.Length + 1];

    public bool[,] CanOne { get; } = new bool[cells.Length, cells.Length + 1];

    public bool[,] CanZero { get; } = new bool[cells.Length, cells.Length + 1];

    /// <summary>Whether some arrangement of any total puts a character (or none) in the box: the numbers alone, without the label.</summary>
    public bool[] AnyOne { get; } = new bool[cells.Length];

    public bool[] AnyZero { get; } = new bool[cells.Length];

    public void Record(bool[] chosen, int characters)
    {
        Feasible[characters] = true;
        for (var v = 0; v < chosen.Length; v++)
        {
            if (chosen[v])
            {
                CanOne[v, characters] = true;
                AnyOne[v] = true;
            }
            else
            {
                CanZero[v, characters] = true;
                AnyZero[v] = true;
            }
        }
    }
}
