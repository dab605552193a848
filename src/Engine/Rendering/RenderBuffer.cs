namespace Engine.Rendering;

/// <summary>A growable array reused from frame to frame, so a steady frame allocates nothing.</summary>
public sealed class RenderBuffer<T>
    where T : struct
{
    private T[] _items;

    public RenderBuffer(int capacity = 64)
    {
        _items = new T[Math.Max(4, capacity)];
    }

    public int Count { get; private set; }

    public ReadOnlySpan<T> Span => _items.AsSpan(0, Count);

    public ref T this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    /// <summary>Drops the items from <paramref name="count"/> on.</summary>
    public void Truncate(int count) => Count = Math.Clamp(count, 0, Count);

    public void Add(in T item)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    /// <summary>Adds <paramref name="count"/> items, to be written through the returned span.</summary>
    internal Span<T> Append(int count)
    {
        int start = Count;
        if (start + count > _items.Length)
            Array.Resize(ref _items, Math.Max(_items.Length * 2, start + count));
        Count = start + count;
        return _items.AsSpan(start, count);
    }

    internal Span<T> Writable => _items.AsSpan(0, Count);
}
