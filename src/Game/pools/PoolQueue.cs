using System.Collections;

namespace Game;

/// <summary>
/// A pool's waiting objects, first in first out: taken from the front, returned to the back, both in O(1) (a ring
/// buffer). Index 0 is the next one handed out. Enumerate it with foreach (a struct enumerator, no garbage).
/// </summary>
public sealed class PoolQueue<T> : IReadOnlyList<T> where T : class
{
    private T?[] _items;
    private int _head;
    private int _count;

    public PoolQueue(int capacity = 4) => _items = new T?[Math.Max(4, capacity)];

    public int Count => _count;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[Slot(index)]!;
        }
    }

    /// <summary>Returns an object to the back.</summary>
    public void Add(T item)
    {
        if (_count == _items.Length) Grow();
        _items[Slot(_count)] = item;
        _count++;
    }

    /// <summary>Takes the object at the front, or null when none waits.</summary>
    public T? TakeFirst()
    {
        if (_count == 0) return null;
        var item = _items[_head];
        _items[_head] = null;
        _head = (_head + 1) % _items.Length;
        _count--;
        return item;
    }

    public bool Contains(T item)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_items[Slot(i)], item)) return true;
        return false;
    }

    private int Slot(int index)
    {
        int s = _head + index;
        return s >= _items.Length ? s - _items.Length : s;
    }

    private void Grow()
    {
        var next = new T?[_items.Length * 2];
        for (int i = 0; i < _count; i++) next[i] = _items[Slot(i)];
        _items = next;
        _head = 0;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly PoolQueue<T> _queue;
        private int _index;

        internal Enumerator(PoolQueue<T> queue)
        {
            _queue = queue;
            _index = -1;
        }

        public readonly T Current => _queue[_index];
        readonly object IEnumerator.Current => Current;
        public bool MoveNext() => ++_index < _queue._count;
        public void Reset() => _index = -1;
        public readonly void Dispose() { }
    }
}
