using System.Collections.Generic;

namespace Quillrun.Engine.Rendering;

/// <summary>An unordered list with constant-time add and remove; members remember their own slot.</summary>
internal sealed class RenderList<T> where T : class, IRenderRegistered
{
    private readonly List<T> _items = new();

    public IReadOnlyList<T> Items => _items;

    /// <summary>Makes room for <paramref name="count"/> members, so adding them later does not grow the list.</summary>
    public void Reserve(int count) => _items.EnsureCapacity(count);

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0)
            return;
        item.RegistryIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int index = item.RegistryIndex;
        if (index < 0)
            return;
        int last = _items.Count - 1;
        T moved = _items[last];
        _items[index] = moved;
        moved.RegistryIndex = index;
        _items.RemoveAt(last);
        item.RegistryIndex = -1;
    }
}
