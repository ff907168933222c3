using System.Collections;

namespace Cratewise.Engine.Scenes;

/// <summary>
/// A short list in insertion order (an object's children or components): the few
/// operations those need over an array that grows. A board builds thousands of these, and making and
/// filling one costs a fraction of a general list. A foreach over it allocates nothing.
/// </summary>
internal sealed class SmallList<T> : IReadOnlyList<T>
    where T : class
{
    // Made with the first item; many lists stay empty.
    private T[]? items;

    // Where the first item stands: a removal moves the shorter side of the list, so taking out items
    // near the front (a board's cells leaving their parent in order) costs little, as near the back.
    private int start;

    public int Count { get; private set; }

    public T this[int index] => (uint)index < (uint)Count ? items![start + index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"the list holds {Count}");

    public void Add(T item)
    {
        if (items is null)
        {
            items = new T[4];
        }
        else if (start + Count == items.Length)
        {
            // Full at the back: close the room left at the front, or grow.
            var target = Count * 2 <= items.Length ? items : new T[items.Length * 2];
            Array.Copy(items, start, target, 0, Count);
            if (target == items)
            {
                Array.Clear(items, Count, start);
            }

            items = target;
            start = 0;
        }

        items[start + Count++] = item;
    }

    /// <summary>Takes the first occurrence out, keeping the order of the rest; false when it is not there.</summary>
    public bool Remove(T item)
    {
        var at = items is null ? -1 : Array.IndexOf(items, item, start, Count) - start;
        if (at < 0)
        {
            return false;
        }

        if (at < Count / 2)
        {
            Array.Copy(items!, start, items!, start + 1, at);
            items![start++] = null!;
        }
        else
        {
            Array.Copy(items!, start + at + 1, items!, start + at, Count - at - 1);
            items![start + Count - 1] = null!;
        }

        Count--;
        return true;
    }

    /// <summary>The items in place, for walks during which the list does not change.</summary>
    public ReadOnlySpan<T> AsSpan() => new(items, start, Count);

    public void CopyTo(T[] target)
    {
        if (items is not null)
        {
            Array.Copy(items, start, target, 0, Count);
        }
    }

    public T[] ToArray() => AsSpan().ToArray();

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(SmallList<T> list) : IEnumerator<T>
    {
        private int index = -1;

        public readonly T Current => list.items![list.start + index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < list.Count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
