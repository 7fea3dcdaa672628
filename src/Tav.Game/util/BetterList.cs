/*
 * Collects items in an array that Add enlarges as needed; just the first size slots hold items, so
 * code reading buffer directly must stop at size.
 */
namespace Tav.Game;

/// <summary>A growable array with a public size, used where rows are collected in bulk.</summary>
public sealed class BetterList<T>
{
    public T[] buffer = Array.Empty<T>();
    public int size;

    public T this[int index]
    {
        get
        {
            // The cast makes a negative index huge, so one comparison rejects both ends.
            if ((uint)index >= (uint)size) throw new ArgumentOutOfRangeException(nameof(index));
            return buffer[index];
        }
        set
        {
            if ((uint)index >= (uint)size) throw new ArgumentOutOfRangeException(nameof(index));
            buffer[index] = value;
        }
    }

    public void Add(T item)
    {
        // Capacity runs 0, 8, 16, 32; resizing replaces buffer, so earlier references go stale.
        if (size == buffer.Length) Array.Resize(ref buffer, Math.Max(8, buffer.Length * 2));
        buffer[size++] = item;
    }

    public T[] ToArray()
    {
        var result = new T[size];
        Array.Copy(buffer, result, size);
        return result;
    }

    public void Clear()
    {
        // Drops references for collection; capacity stays.
        Array.Clear(buffer, 0, size);
        size = 0;
    }
}
