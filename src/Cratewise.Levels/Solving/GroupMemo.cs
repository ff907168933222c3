using System.Collections.Concurrent;

namespace Cratewise.Levels.Solving;

/// <summary>
/// The arrangements of groups of boxes already counted while one map is solved. Opening a box changes
/// only the groups around it, and the search reads many views that differ in one box, so most groups
/// come back again and again.
/// </summary>
internal sealed class GroupMemo
{
    private const int Most = 200_000;

    private readonly ConcurrentDictionary<Key, FrontierGroup?> known = new();

    public bool TryGet(int[] key, out FrontierGroup? group) => known.TryGetValue(new Key(key), out group);

    public void Add(int[] key, FrontierGroup? group)
    {
        if (known.Count > Most)
        {
            known.Clear();
        }

        known[new Key(key)] = group;
    }

    private readonly struct Key(int[] values) : IEquatable<Key>
    {
        private readonly int[] values = values;
        private readonly int hash = Hash(values);

        public bool Equals(Key other) => hash == other.hash && values.AsSpan().SequenceEqual(other.values);

        public override bool Equals(object? obj) => obj is Key other && Equals(other);

        public override int GetHashCode() => hash;

        private static int Hash(int[] values)
        {
            var h = new HashCode();
            foreach (var v in values)
            {
                h.Add(v);
            }

            return h.ToHashCode();
        }
    }
}
