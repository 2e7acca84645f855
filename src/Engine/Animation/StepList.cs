namespace Engine;

/// <summary>
/// Components a system steps or draws, in registration order. Adding one already there does nothing; removal only
/// blanks its slot (a scene can unload in the middle of a step), found through a map rather than a search; the
/// blanks are squeezed out by <see cref="Compact"/>, at the start of the next step.
/// </summary>
internal sealed class StepList<T>(bool squeezeWhenFull = false) where T : class
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private bool _holes;

    public int Count => _items.Count;

    /// <summary>
    /// Room for <paramref name="made"/> items: the list grows when things are made (a pooled effect is made
    /// inactive at a load), not when they are first enabled mid-fight.
    /// </summary>
    public void Reserve(int made)
    {
        int slots = _slots.EnsureCapacity(0);
        if (slots < made) _slots.EnsureCapacity(Math.Max(made, slots * 2));
        if (made > _items.Capacity) _items.Capacity = Math.Max(made, _items.Capacity * 2);
    }

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (_slots.ContainsKey(item)) return;
        // A list read through a view that squeezes on every read may be squeezed here too: then one nobody reads
        // (nothing draws a headless game) drops its blanks instead of growing by them.
        if (squeezeWhenFull && _holes && _items.Count == _items.Capacity) Compact();
        _slots.Add(item, _items.Count);
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_slots.Remove(item, out int i)) return;
        _items[i] = null;
        _holes = true;
    }

    public void Compact()
    {
        if (!_holes) return;
        _holes = false;
        int w = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i] is not { } item) continue;
            if (w != i) _slots[item] = w;
            _items[w++] = item;
        }
        _items.RemoveRange(w, _items.Count - w);
    }
}

/// <summary>A read-only view of a <see cref="StepList{T}"/> without its blanks (they are squeezed out on access).</summary>
internal sealed class CompactView<T>(StepList<T> list) : IReadOnlyList<T> where T : class
{
    public int Count
    {
        get
        {
            list.Compact();
            return list.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            list.Compact();
            return list[index]!;
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        list.Compact();
        for (int i = 0; i < list.Count; i++) yield return list[i]!;
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
