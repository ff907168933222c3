/*
 * Packs one bit per cell index into 64-bit words, so set operations handle a word at a time. Add,
 * Remove, UnionWith and IntersectWith change the set in place, while Copy and With return a new
 * one. Equality and hash follow the contents, so a set serving as a dictionary key must not
 * change.
 */
using System.Numerics;

namespace Cratewise.Levels.Solving;

/// <summary>A set of cells of one board as bits: the search keeps many of them and compares them often.</summary>
public sealed class CellSet : IEquatable<CellSet>
{
    private readonly ulong[] words;

    public CellSet(int cells)
    {
        // Rounds up to whole words: 64 cells take one, 65 take two.
        words = new ulong[(cells + 63) / 64];
    }

    /// <summary>
    /// Keeps the given array itself, so Copy must clone before calling.
    /// </summary>
    private CellSet(ulong[] words)
    {
        this.words = words;
    }

    public int Count
    {
        get
        {
            var count = 0;
            foreach (var w in words)
            {
                count += BitOperations.PopCount(w);
            }

            return count;
        }
    }

    /// <summary>
    /// Cell 70 is bit 6 of word 1: 70 &gt;&gt; 6 is 1, 70 &amp; 63 is 6.
    /// </summary>
    public bool Contains(int cell) => (words[cell >> 6] & (1UL << (cell & 63))) != 0;

    public void Add(int cell) => words[cell >> 6] |= 1UL << (cell & 63);

    public void Remove(int cell) => words[cell >> 6] &= ~(1UL << (cell & 63));

    public CellSet Copy() => new((ulong[])words.Clone());

    public CellSet With(int cell)
    {
        var copy = Copy();
        copy.Add(cell);
        return copy;
    }

    public void UnionWith(CellSet other)
    {
        // Needs an other with at least as many words, or the index runs past its end.
        for (var i = 0; i < words.Length; i++)
        {
            words[i] |= other.words[i];
        }
    }

    public void IntersectWith(CellSet other)
    {
        for (var i = 0; i < words.Length; i++)
        {
            words[i] &= other.words[i];
        }
    }

    public bool Overlaps(CellSet other)
    {
        for (var i = 0; i < words.Length; i++)
        {
            if ((words[i] & other.words[i]) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The cells in ascending order.</summary>
    public IEnumerable<int> Cells()
    {
        for (var i = 0; i < words.Length; i++)
        {
            // Clears the lowest set bit each turn, so 0b1100 yields 2, then 3.
            for (var w = words[i]; w != 0; w &= w - 1)
            {
                yield return (i << 6) + BitOperations.TrailingZeroCount(w);
            }
        }
    }

    public bool Equals(CellSet? other) => other is not null && words.AsSpan().SequenceEqual(other.words);

    public override bool Equals(object? obj) => Equals(obj as CellSet);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var w in words)
        {
            hash.Add(w);
        }

        return hash.ToHashCode();
    }
}
