using System.Collections.Generic;

namespace Quillrun.Engine.Core;

/// <summary>List searches by reference, for play code.</summary>
/// <remarks>
/// A list's own search makes its item type's equality comparer the first time it is used, which may be in play;
/// these compare references and allocate nothing.
/// </remarks>
public static class ReferenceLists
{
    /// <summary>The index of <paramref name="item"/> itself in the list, or -1.</summary>
    public static int IndexOfReference<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
                return i;
        }
        return -1;
    }

    /// <summary>Removes <paramref name="item"/> itself from the list; false when it is not there.</summary>
    public static bool RemoveReference<T>(this List<T> list, T item) where T : class
    {
        int index = list.IndexOfReference(item);
        if (index < 0)
            return false;
        list.RemoveAt(index);
        return true;
    }
}
