namespace SalvageCamp.Engine.Physics;

/// <summary>
/// Contact pairs in the order they were first seen, found by key. Entries are read and written in place: a pair
/// is a large struct, and copying every resting one each step was most of the physics cost of a quiet scene.
/// </summary>
internal sealed class ContactPairTable
{
    private ContactPairEntry[] _entries = new ContactPairEntry[16];
    private readonly Dictionary<long, int> _slots = new();

    public int Count { get; private set; }

    public ref ContactPairEntry this[int slot] => ref _entries[slot];

    public bool TryFind(long key, out int slot) => _slots.TryGetValue(key, out slot);

    /// <summary>A new entry under <paramref name="key"/>, at the end; the caller writes its pair in place.</summary>
    public ref ContactPair Add(long key, bool carried)
    {
        if (Count == _entries.Length) Array.Resize(ref _entries, Count * 2);
        ref var entry = ref _entries[Count];
        entry.Key = key;
        entry.Carried = carried;
        _slots.Add(key, Count);
        Count++;
        return ref entry.Pair;
    }

    /// <summary>Replaces the pair under <paramref name="key"/> where it stands, or adds it at the end.</summary>
    public void Set(long key, in ContactPair pair)
    {
        if (_slots.TryGetValue(key, out int slot)) _entries[slot].Pair = pair;
        else Add(key, false) = pair;
    }

    public void Clear()
    {
        if (Count == 0) return;
        // Drops the references, so removed colliders are not kept alive by a stale slot.
        Array.Clear(_entries, 0, Count);
        Count = 0;
        _slots.Clear();
    }

    /// <summary>Drops the entries not carried, keeping the order of the rest.</summary>
    public void RemoveNotCarried()
    {
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            ref var entry = ref _entries[i];
            if (!entry.Carried)
            {
                _slots.Remove(entry.Key);
                continue;
            }
            if (kept != i)
            {
                _entries[kept] = entry;
                _slots[entry.Key] = kept;
            }
            kept++;
        }
        if (kept == Count) return;
        Array.Clear(_entries, kept, Count - kept);
        Count = kept;
    }
}
