using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Gemfall.GameModel;

/// <summary>
/// A dictionary whose entries keep slot order, which the save files follow entry by entry: a new key
/// takes the most recently freed slot if there is one, else goes after the last slot; removing a key
/// frees its slot; setting the value of an existing key keeps its slot. Enumeration runs in slot order.
/// </summary>
/// <remarks>
/// The order is spelled out here rather than borrowed from <see cref="Dictionary{TKey,TValue}"/>, whose
/// enumeration order happens to be the same but is not promised.
/// </remarks>
public sealed class SlotMap<TKey, TValue> : IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    private const int NoSlot = -1;

    // Strings keep the dictionary's own comparer, which already turns to seeded hashing when keys collide.
    private static readonly IEqualityComparer<TKey>? IndexComparer = typeof(TKey) == typeof(string) ? null : MixingComparer.Instance;

    private Slot[] slots = [];
    private Dictionary<TKey, int>? index;
    private int slotCount;
    private int lastFreed = NoSlot;
    // A key added during an enumeration may land before or after its position, so adding (and clearing)
    // invalidates enumerators; changing a value or removing a key while enumerating is safe.
    private int version;

    public int Count => index?.Count ?? 0;

    public IEnumerable<TKey> Keys
    {
        get
        {
            foreach (var entry in this)
            {
                yield return entry.Key;
            }
        }
    }

    public IEnumerable<TValue> Values
    {
        get
        {
            foreach (var entry in this)
            {
                yield return entry.Value;
            }
        }
    }

    public TValue this[TKey key]
    {
        get => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"The key '{key}' is not in the map.");
        set
        {
            if (index is not null && index.TryGetValue(key, out var slot))
            {
                slots[slot].Value = value;
            }
            else
            {
                Insert(key, value);
            }
        }
    }

    public void Add(TKey key, TValue value)
    {
        if (!TryAdd(key, value))
        {
            throw new ArgumentException($"The key '{key}' is already in the map.", nameof(key));
        }
    }

    public bool TryAdd(TKey key, TValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (index is not null && index.ContainsKey(key))
        {
            return false;
        }

        Insert(key, value);
        return true;
    }

    public bool Remove(TKey key)
    {
        if (index is null || !index.Remove(key, out var slot))
        {
            return false;
        }

        // Freed slots form a stack threaded through the slots themselves.
        slots[slot] = new Slot { NextFree = lastFreed };
        lastFreed = slot;
        return true;
    }

    public void Clear()
    {
        slots = [];
        index = null;
        slotCount = 0;
        lastFreed = NoSlot;
        version++;
    }

    public bool ContainsKey(TKey key) => index is not null && index.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (index is not null && index.TryGetValue(key, out var slot))
        {
            value = slots[slot].Value;
            return true;
        }

        value = default;
        return false;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Insert(TKey key, TValue value)
    {
        int slot;
        if (lastFreed != NoSlot)
        {
            slot = lastFreed;
            lastFreed = slots[slot].NextFree;
        }
        else
        {
            if (slotCount == slots.Length)
            {
                Array.Resize(ref slots, Math.Max(4, slots.Length * 2));
            }

            slot = slotCount++;
        }

        slots[slot] = new Slot { Key = key, Value = value, InUse = true };
        index ??= new Dictionary<TKey, int>(IndexComparer);
        index.Add(key, slot);
        version++;
    }

    /// <summary>
    /// Ints and enumerations hash to themselves, so a crafted save file could pile all its keys into one
    /// bucket and make reading it take quadratic time; hashing through the runtime's per-process seeded
    /// mixer prevents that.
    /// </summary>
    private sealed class MixingComparer : IEqualityComparer<TKey>
    {
        public static readonly MixingComparer Instance = new();

        public bool Equals(TKey? x, TKey? y) => EqualityComparer<TKey>.Default.Equals(x, y);

        public int GetHashCode(TKey key) => HashCode.Combine(key);
    }

    private struct Slot
    {
        public TKey Key;
        public TValue Value;
        public bool InUse;
        public int NextFree;
    }

    public struct Enumerator : IEnumerator<KeyValuePair<TKey, TValue>>
    {
        private readonly SlotMap<TKey, TValue> map;
        private readonly int version;
        private int slot;

        internal Enumerator(SlotMap<TKey, TValue> map)
        {
            this.map = map;
            version = map.version;
            slot = -1;
            Current = default;
        }

        public KeyValuePair<TKey, TValue> Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (version != map.version)
            {
                throw new InvalidOperationException("The map was changed during enumeration.");
            }

            while (++slot < map.slotCount)
            {
                ref var entry = ref map.slots[slot];
                if (entry.InUse)
                {
                    Current = new KeyValuePair<TKey, TValue>(entry.Key, entry.Value);
                    return true;
                }
            }

            Current = default;
            return false;
        }

        public void Reset()
        {
            if (version != map.version)
            {
                throw new InvalidOperationException("The map was changed during enumeration.");
            }

            slot = -1;
            Current = default;
        }

        public readonly void Dispose()
        {
        }
    }
}
