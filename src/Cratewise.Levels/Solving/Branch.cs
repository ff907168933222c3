namespace Cratewise.Levels.Solving;

/// <summary>
/// One branch of the least-power search: the boxes it has forbidden, the boxes a win of the branch may
/// still open, each box's witness (a win that leaves it closed), the boxes every win of the branch
/// opens, and a family of disjoint sets every win opens one box of.
/// </summary>
internal sealed record Branch(CellSet Forbidden, CellSet Pool, Dictionary<int, CellSet> Witnesses, CellSet Mandatory, List<CellSet> Family)
{
    /// <summary>The branch that opens the box: the sets it is in are served; all else holds as it was.</summary>
    public Branch Opening(int cell) => this with
    {
        Pool = Without(Pool, cell),
        Family = Family.Where(s => !s.Contains(cell)).ToList(),
    };

    /// <summary>
    /// The branch that forbids one more box, whose wins can open only the given pool: each set keeps the
    /// boxes the pool still has, and a set left with none means no win; null then.
    /// </summary>
    public Branch? Forbidding(CellSet forbidden, CellSet pool, Dictionary<int, CellSet> witnesses)
    {
        var mandatory = Mandatory.Copy();
        var family = new List<CellSet>(Family.Count);
        foreach (var set in Family)
        {
            var left = set.Copy();
            foreach (var c in set.Cells())
            {
                if (!pool.Contains(c))
                {
                    left.Remove(c);
                }
            }

            switch (left.Count)
            {
                case 0: return null;
                case 1: mandatory.Add(left.Cells().First()); break;
                default: family.Add(left); break;
            }

        }

        return new Branch(forbidden, pool, witnesses, mandatory, family);
    }

    private static CellSet Without(CellSet set, int cell)
    {
        var copy = set.Copy();
        copy.Remove(cell);
        return copy;
    }
}
