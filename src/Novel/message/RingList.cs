using System.Collections;

namespace Novel;

/// <summary>
/// A list, oldest first, whose oldest items go in constant time: the items sit in a circular
/// array, so dropping from the front moves nothing. The backlog keeps its pages in one, so a new
/// page costs the same however long the backlog already is. Saved as a plain array.
/// </summary>
public sealed class RingList<T> : IList<T>, IReadOnlyList<T>, IList
{
    private T[] items;
    private int head;
    private int count;
    private int version;

    public RingList()
    {
        items = [];
    }

    public RingList(IEnumerable<T> from)
    {
        items = from.ToArray();
        count = items.Length;
    }

    /// <summary>A copy as an ordinary list (for code written against lists: changing the copy leaves this one alone).</summary>
    public static implicit operator List<T>(RingList<T> ring) => [.. ring];

    /// <summary>A ring holding the list's items (copied).</summary>
    public static implicit operator RingList<T>(List<T> list) => new(list);

    public int Count => count;

    public bool IsReadOnly => false;

    public T this[int index]
    {
        get => items[Slot(index)];
        set
        {
            items[Slot(index)] = value;
            version++;
        }
    }

    public void Add(T item)
    {
        if (count == items.Length)
        {
            Grow(count + 1);
        }
        items[(head + count) % items.Length] = item;
        count++;
        version++;
    }

    public void AddRange(IEnumerable<T> more)
    {
        foreach (var item in more.ToList())
        {
            Add(item);
        }
    }

    /// <summary>Drops the <paramref name="n"/> oldest items; the cost is theirs alone, not the whole list's.</summary>
    public void RemoveFirst(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(n, count);
        for (int i = 0; i < n; i++)
        {
            items[(head + i) % items.Length] = default!;
        }
        head = count == n ? 0 : (head + n) % items.Length;
        count -= n;
        version++;
    }

    public void Clear()
    {
        RemoveFirst(count);
    }

    public int IndexOf(T item)
    {
        var eq = EqualityComparer<T>.Default;
        for (int i = 0; i < count; i++)
        {
            if (eq.Equals(this[i], item))
            {
                return i;
            }
        }
        return -1;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public void CopyTo(T[] array, int arrayIndex)
    {
        for (int i = 0; i < count; i++)
        {
            array[arrayIndex + i] = this[i];
        }
    }

    // The middle of a backlog is never edited by the engine: these keep the list contract plainly.
    public void Insert(int index, T item)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)count, nameof(index));
        var all = this.ToList();
        all.Insert(index, item);
        Reset(all);
    }

    public void RemoveAt(int index)
    {
        Slot(index);
        var all = this.ToList();
        all.RemoveAt(index);
        Reset(all);
    }

    public bool Remove(T item)
    {
        int i = IndexOf(item);
        if (i < 0)
        {
            return false;
        }
        RemoveAt(i);
        return true;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    bool IList.IsFixedSize => false;

    bool ICollection.IsSynchronized => false;

    object ICollection.SyncRoot => this;

    object? IList.this[int index]
    {
        get => this[index];
        set => this[index] = (T)value!;
    }

    int IList.Add(object? value)
    {
        Add((T)value!);
        return count - 1;
    }

    bool IList.Contains(object? value) => value is T t && Contains(t);

    int IList.IndexOf(object? value) => value is T t ? IndexOf(t) : -1;

    void IList.Insert(int index, object? value) => Insert(index, (T)value!);

    void IList.Remove(object? value)
    {
        if (value is T t)
        {
            Remove(t);
        }
    }

    void ICollection.CopyTo(Array array, int index)
    {
        for (int i = 0; i < count; i++)
        {
            array.SetValue(this[i], index + i);
        }
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "outside the list of " + count);
        }
        int slot = head + index;
        return slot >= items.Length ? slot - items.Length : slot;
    }

    private void Grow(int needed)
    {
        var bigger = new T[Math.Max(needed, Math.Max(4, items.Length * 2))];
        CopyTo(bigger, 0);
        items = bigger;
        head = 0;
    }

    private void Reset(List<T> all)
    {
        items = [.. all];
        head = 0;
        count = items.Length;
        version++;
    }

    /// <summary>Oldest first; like a list's, it fails if the ring changes while it runs.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly RingList<T> ring;
        private readonly int version;
        private int index;

        internal Enumerator(RingList<T> ring)
        {
            this.ring = ring;
            version = ring.version;
            index = -1;
            Current = default!;
        }

        public T Current { get; private set; }

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (version != ring.version)
            {
                throw new InvalidOperationException("the list changed while it was being read");
            }
            if (++index < ring.count)
            {
                Current = ring[index];
                return true;
            }
            return false;
        }

        public void Reset()
        {
            index = -1;
        }

        public readonly void Dispose()
        {
        }
    }
}
