/*
 * Turns SlotMap entries into nested messages and back, for any key and value type that has an
 * EntryField. WriteMap sends each entry through WriteFields, and ReadInto reads one entry and adds
 * it to the map, so the caller's field loop calls it once per entry. GameModelSerializer uses the
 * public WriteFields and ReadFields for a key-value pair that stands on its own. MapEntries holds
 * the shared instances; they keep no state between calls.
 */
using Gemfall.Common;
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

/// <summary>
/// A map is written as one nested message per entry, in slot order, with the key as field 1 and the
/// value as field 2. A missing key or value reads as its default; a missing string key, or a key that
/// is already in the map, makes the file unreadable.
/// </summary>
internal sealed class MapEntryFormat<TKey, TValue>
    where TKey : notnull
{
    private const int Key = 1;
    private const int Value = 2;

    private readonly EntryField<TKey> key;
    private readonly EntryField<TValue> value;
    /// <summary>
    /// Both delegates are created once in the constructor, which spares an allocation for each
    /// entry written or read.
    /// </summary>
    private readonly Action<MessageWriter, KeyValuePair<TKey, TValue>> writeEntry;
    private readonly ReadFields<Entry> readEntry;

    public MapEntryFormat(EntryField<TKey> key, EntryField<TValue> value)
    {
        this.key = key;
        this.value = value;
        writeEntry = WriteFields;
        // The delegate type selects the private overload that takes a ref Entry.
        readEntry = ReadFields;
    }

    /// <summary>
    /// A null map and an empty one both write nothing, so the file does not tell them apart.
    /// </summary>
    public void WriteMap(MessageWriter writer, int field, SlotMap<TKey, TValue>? map)
    {
        if (map is null)
        {
            return;
        }

        foreach (var entry in map)
        {
            writer.Message(field, entry, writeEntry);
        }
    }

    public void WriteFields(MessageWriter writer, KeyValuePair<TKey, TValue> entry)
    {
        key.Write(writer, Key, entry.Key);
        value.Write(writer, Value, entry.Value);
    }

    /// <summary>Reads one entry of field <paramref name="field"/> and adds it to <paramref name="map"/>.</summary>
    public void ReadInto(MessageReader reader, SlotMap<TKey, TValue> map)
    {
        // Taken before the nested message is read, because reading it moves reader.Field on to the
        // entry's own fields, and the errors below must name the map's field.
        var field = reader.Field;
        var entry = default(Entry);
        reader.ReadMessage(ref entry, readEntry);
        // Only a reference-type key can be null here. An int key that is missing stays 0, so an
        // entry with just the value 5 is added as 0 to 5.
        if (entry.Key is null)
        {
            throw reader.Error($"an entry of field {field} has no key");
        }

        // A second entry with the same key is refused, not merged or overwritten; two entries
        // without an int key collide on 0 in the same way.
        if (!map.TryAdd(entry.Key, entry.Value!))
        {
            throw reader.Error($"field {field} has the key {entry.Key} twice");
        }
    }

    /// <summary>
    /// Makes neither of ReadInto's checks, as there is no map here: a missing string key comes back
    /// as null.
    /// </summary>
    public KeyValuePair<TKey, TValue> ReadFields(MessageReader reader)
    {
        var entry = default(Entry);
        ReadFields(reader, ref entry);
        return new KeyValuePair<TKey, TValue>(entry.Key!, entry.Value!);
    }

    private void ReadFields(MessageReader reader, ref Entry entry)
    {
        while (reader.NextField())
        {
            switch (reader.Field)
            {
                case Key:
                    // Passing the current content lets a repeated field merge where the EntryField
                    // supports it, as the one for GameData does.
                    entry.Key = key.Read(reader, entry.Key!);
                    break;
                case Value:
                    entry.Value = value.Read(reader, entry.Value!);
                    break;
                default:
                    reader.SkipField();
                    break;
            }
        }
    }

    /// <summary>
    /// Collects the two halves, which may arrive in either order; KeyValuePair cannot be changed
    /// once it is built.
    /// </summary>
    private struct Entry
    {
        public TKey? Key;
        public TValue? Value;
    }
}

/// <summary>
/// One shared format for each key and value pairing in the saved model. A new pairing also needs
/// its key and cases in GameModelSerializer if it is to be serialized on its own.
/// </summary>
internal static class MapEntries
{
    public static readonly MapEntryFormat<int, int> IntToInt = new(EntryFields.Int32, EntryFields.Int32);

    public static readonly MapEntryFormat<EffectType, int> EffectTypeToInt = new(EntryFields.EffectType, EntryFields.Int32);

    public static readonly MapEntryFormat<string, GameData?> StringToGameData = new(EntryFields.String, EntryFields.GameData);

    public static readonly MapEntryFormat<string, int> StringToInt = new(EntryFields.String, EntryFields.Int32);

    public static readonly MapEntryFormat<string, DateTime> StringToDateTime = new(EntryFields.String, EntryFields.DateTime);

    public static readonly MapEntryFormat<BoosterType, int> BoosterTypeToInt = new(EntryFields.BoosterType, EntryFields.Int32);

    public static readonly MapEntryFormat<BoosterType, bool> BoosterTypeToBool = new(EntryFields.BoosterType, EntryFields.Bool);

    public static readonly MapEntryFormat<TutorialType, bool> TutorialTypeToBool = new(EntryFields.TutorialType, EntryFields.Bool);

    public static readonly MapEntryFormat<string, double> StringToDouble = new(EntryFields.String, EntryFields.Double);
}
