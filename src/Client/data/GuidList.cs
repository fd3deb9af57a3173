using System.Collections;

/// <summary>
/// An ordered list of records that the server addresses by guid, with an index by guid beside
/// the order: finding, adding and removing by guid cost the same for ten records and for a
/// hundred thousand. The order is the order of adding (screens sort and show it as before).
/// Removing by guid leaves a hole that the next read by position closes, so a run of removals
/// costs one pass, not one pass each. Records that share a guid
/// keep their slots in adding order beside the index, so removing one of them costs no pass
/// either. Guids are read when a record is added; a record's guid is not expected to change
/// while it is in the list.
/// </summary>
public sealed class GuidList<T> : IList<T>, IReadOnlyList<T> where T : class
{
    private readonly Func<T, string> _guidOf;
    private readonly List<T?> _slots = [];
    // the guid's slot: the last record added with that guid
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    // for a guid that several records share: the slots of the earlier ones, in adding order
    private readonly Dictionary<string, List<int>> _earlier = new(StringComparer.Ordinal);
    private int _holes;

    public GuidList(Func<T, string> guidOf) => _guidOf = guidOf;

    public int Count => _slots.Count - _holes;

    public bool IsReadOnly => false;

    public T this[int index]
    {
        get
        {
            Compact();
            return _slots[index]!;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Compact();
            _slots[index] = value;
            RebuildIndex();
        }
    }

    /// <summary>The last record added with this guid; none for a guid that is not in the list.</summary>
    public T? GetByGuid(string? guid)
    {
        if (guid is null || !_index.TryGetValue(guid, out int slot)) return null;
        return _slots[slot];
    }

    public bool ContainsGuid(string? guid) => GetByGuid(guid) is not null;

    /// <summary>Takes out the record with this guid (the last added, when several share it); false when none has it.</summary>
    public bool RemoveByGuid(string? guid)
    {
        if (guid is null || !_index.TryGetValue(guid, out int slot)) return false;
        RemoveSlot(slot);
        return true;
    }

    public void Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _Index(_guidOf(item) ?? "", _slots.Count);
        _slots.Add(item);
    }

    public void AddRange(IEnumerable<T> items)
    {
        foreach (var item in items) Add(item);
    }

    public bool Remove(T item)
    {
        if (item is null) return false;
        if (_index.TryGetValue(_guidOf(item) ?? "", out int slot) && ReferenceEquals(_slots[slot], item))
        {
            RemoveSlot(slot);
            return true;
        }
        int at = IndexOf(item);
        if (at < 0) return false;
        RemoveAt(at);
        return true;
    }

    public void RemoveAt(int index)
    {
        Compact();
        _slots.RemoveAt(index);
        RebuildIndex();
    }

    public int RemoveAll(Predicate<T> match)
    {
        Compact();
        int removed = _slots.RemoveAll(item => match(item!));
        if (removed > 0) RebuildIndex();
        return removed;
    }

    public void Insert(int index, T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Compact();
        _slots.Insert(index, item);
        RebuildIndex();
    }

    public void Clear()
    {
        _slots.Clear();
        _index.Clear();
        _earlier.Clear();
        _holes = 0;
    }

    public void Sort(Comparison<T> comparison)
    {
        Compact();
        _slots.Sort((a, b) => comparison(a!, b!));
        RebuildIndex();
    }

    public int FindIndex(Predicate<T> match)
    {
        Compact();
        return _slots.FindIndex(item => match(item!));
    }

    public int IndexOf(T item)
    {
        Compact();
        return _slots.IndexOf(item);
    }

    public bool Contains(T item) => item is not null && (ReferenceEquals(GetByGuid(_guidOf(item)), item) || IndexOf(item) >= 0);

    public void CopyTo(T[] array, int arrayIndex)
    {
        Compact();
        for (int i = 0; i < _slots.Count; i++) array[arrayIndex + i] = _slots[i]!;
    }

    public List<T> ToList()
    {
        Compact();
        var list = new List<T>(_slots.Count);
        foreach (var item in _slots) list.Add(item!);
        return list;
    }

    public IEnumerator<T> GetEnumerator()
    {
        Compact();
        // the list's own walk: changing the list while it is walked throws, as with any list
        foreach (var item in _slots) yield return item!;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Takes out the record in the guid's indexed slot (its last added): the guid's earlier record, if any, takes the index.</summary>
    private void RemoveSlot(int slot)
    {
        var item = _slots[slot]!;
        string guid = _guidOf(item) ?? "";
        _slots[slot] = null;
        _holes++;
        if (_earlier.TryGetValue(guid, out var earlier))
        {
            _index[guid] = earlier[^1];
            earlier.RemoveAt(earlier.Count - 1);
            if (earlier.Count == 0) _earlier.Remove(guid);
        }
        else
        {
            _index.Remove(guid);
        }
        if (slot == _slots.Count - 1) TrimEnd();
        // many holes are closed at once, so memory follows the records
        if (_holes > 64 && _holes > _slots.Count / 2) Compact();
    }

    private void _Index(string guid, int slot)
    {
        if (_index.TryGetValue(guid, out int previous))
        {
            if (!_earlier.TryGetValue(guid, out var earlier)) _earlier[guid] = earlier = [];
            earlier.Add(previous);
        }
        _index[guid] = slot;
    }

    private void TrimEnd()
    {
        while (_slots.Count > 0 && _slots[^1] is null)
        {
            _slots.RemoveAt(_slots.Count - 1);
            _holes--;
        }
    }

    private void Compact()
    {
        if (_holes == 0) return;
        _slots.RemoveAll(item => item is null);
        _holes = 0;
        RebuildIndex();
    }

    private void RebuildIndex()
    {
        Compact();
        _index.Clear();
        _earlier.Clear();
        for (int i = 0; i < _slots.Count; i++) _Index(_guidOf(_slots[i]!) ?? "", i);
    }
}
