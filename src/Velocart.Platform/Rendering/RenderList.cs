namespace Velocart.Platform.Rendering;

/// <summary>An unordered list with constant-time removal: each item remembers its slot.</summary>
public sealed class RenderList<T> where T : class, IRenderListItem
{
    // Room for a full level from the start: a list that doubles when one more thing is shown mid-ride
    // copies thousands of entries into a new array.
    readonly List<T> items = new(4096);

    public int Count => items.Count;
    public T this[int index] => items[index];

    internal void Add(T item)
    {
        if (item.renderListIndex >= 0) return;
        item.renderListIndex = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        int i = item.renderListIndex;
        if (i < 0 || i >= items.Count || items[i] != item) return;
        int last = items.Count - 1;
        var moved = items[last];
        items[i] = moved;
        moved.renderListIndex = i;
        items.RemoveAt(last);
        item.renderListIndex = -1;
    }
}

/// <summary>Something a <see cref="RenderList{T}"/> holds.</summary>
public interface IRenderListItem
{
    internal int renderListIndex { get; set; }
}
