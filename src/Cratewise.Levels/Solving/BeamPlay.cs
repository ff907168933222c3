namespace Cratewise.Levels.Solving;

/// <summary>
/// A quick cheap play to start the exact search from: level by level of empty boxes opened, each level
/// keeps the few plays that have found the most characters and proved the most boxes.
/// </summary>
internal static class BeamPlay
{
    public static CellSet? Run(Player player, Play start, int width, int most)
    {
        var level = new List<Play> { start };
        for (var spent = 0; spent < most && level.Count > 0; spent++)
        {
            var next = new Dictionary<CellSet, (Play Play, int Known)>();
            foreach (var play in level)
            {
                foreach (var cell in Player.Openable(play))
                {
                    var child = play.Copy();
                    Player.Open(child, cell);
                    if (next.ContainsKey(child.View.EmptiesOpened))
                    {
                        continue;
                    }

                    player.Settle(child);
                    if (child.View.Won)
                    {
                        return child.View.EmptiesOpened;
                    }

                    var known = 0;
                    foreach (var v in child.Facts.Value)
                    {
                        known += v >= 0 ? 1 : 0;
                    }

                    next[child.View.EmptiesOpened] = (child, known);
                }
            }

            level = next.Values.OrderBy(p => p.Play.View.Hidden).ThenByDescending(p => p.Known).Take(width).Select(p => p.Play).ToList();
        }

        return null;
    }
}
