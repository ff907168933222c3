namespace Cratewise.Engine.Scenes;

/// <summary>
/// Components in the order they joined, with removal in constant time: a removed one leaves a hole that
/// a later compaction closes. Walking it allocates nothing.
/// </summary>
internal sealed class ComponentList
{
    private readonly int slot;
    private Component?[] items = new Component?[16];
    private int holes;

    /// <param name="slot">Which of the component's list positions this list keeps (a component stands in several lists).</param>
    public ComponentList(int slot) => this.slot = slot;

    /// <summary>Slots in use, holes included; walk 0 to Count and skip nulls.</summary>
    public int Count { get; private set; }

    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        // Never compacts here: a component may join while the list is being walked.
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        component.ListIndex[slot] = Count;
        items[Count++] = component;
    }

    public void Remove(Component component)
    {
        var index = component.ListIndex[slot];
        if (index < 0 || index >= Count || items[index] != component)
        {
            return;
        }

        items[index] = null;
        component.ListIndex[slot] = -1;
        holes++;
    }

    /// <summary>Closes the holes when they are many; between walks only.</summary>
    public void CompactIfSparse()
    {
        if (holes > 16 && holes * 2 > Count)
        {
            Compact();
        }
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        holes = 0;
    }

    private void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            if (items[i] is { } component)
            {
                component.ListIndex[slot] = kept;
                items[kept++] = component;
            }
        }

        Array.Clear(items, kept, Count - kept);
        Count = kept;
        holes = 0;
    }
}
