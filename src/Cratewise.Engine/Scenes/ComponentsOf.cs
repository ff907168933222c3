using System.Collections;

namespace Cratewise.Engine.Scenes;

/// <summary>
/// The alive components of one kind in a scene, in creation order. A foreach over it allocates nothing;
/// it is also an ordinary sequence for LINQ and lists.
/// </summary>
public readonly struct ComponentsOf<T> : IEnumerable<T>
    where T : class
{
    private readonly ComponentList list;

    internal ComponentsOf(ComponentList list) => this.list = list;

    public Enumerator GetEnumerator() => new(list);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly ComponentList list;
        private int index;

        internal Enumerator(ComponentList list)
        {
            this.list = list;
            index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index < list.Count)
            {
                if (list[index] is T match && list[index]!.IsAlive)
                {
                    Current = match;
                    return true;
                }
            }

            return false;
        }

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
