using System.Collections.Generic;

namespace Quillrun.Engine.Core;

/// <summary>A read-only, allocation-free view of a transform's children in their order.</summary>
public readonly struct ChildList
{
    private readonly List<Transform> _items;

    internal ChildList(List<Transform> items) => _items = items;

    public int Count => _items.Count;

    public Transform this[int index] => _items[index];

    public List<Transform>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
