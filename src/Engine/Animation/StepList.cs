namespace Engine;

/// <summary>
/// Components a system steps, in registration order. Removal only blanks a slot (a scene can unload in the
/// middle of a step); the blanks are squeezed out at the start of the next step.
/// </summary>
internal sealed class StepList<T> where T : class
{
    private readonly List<T?> _items = new();
    private bool _holes;

    public int Count => _items.Count;
    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return;
        _items[i] = null;
        _holes = true;
    }

    public void Compact()
    {
        if (!_holes) return;
        _holes = false;
        int w = 0;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i] is { } item) _items[w++] = item;
        _items.RemoveRange(w, _items.Count - w);
    }
}
