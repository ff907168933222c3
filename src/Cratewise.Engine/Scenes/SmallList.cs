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

    public int Count { get; private set; }

    public T this[int index] => (uint)index < (uint)Count ? items![index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"the list holds {Count}");

    public void Add(T item)
    {
        if (items is null)
        {
            items = new T[4];
        }
        else if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
        }

        items[Count++] = item;
    }

    /// <summary>Takes the first occurrence out, keeping the order of the rest; false when it is not there.</summary>
    public bool Remove(T item)
    {
        var at = items is null ? -1 : Array.IndexOf(items, item, 0, Count);
        if (at < 0)
        {
            return false;
        }

        Count--;
        Array.Copy(items!, at + 1, items!, at, Count - at);
        items![Count] = null!;
        return true;
    }

    public void CopyTo(T[] target)
    {
        if (items is not null)
        {
            Array.Copy(items, target, Count);
        }
    }

    public T[] ToArray() => items is null ? [] : items.AsSpan(0, Count).ToArray();

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(SmallList<T> list) : IEnumerator<T>
    {
        private int index = -1;

        public readonly T Current => list.items![index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < list.Count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
