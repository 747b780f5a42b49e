/*
 * Pairs a writer with a reader for each key or value type that a map entry can hold. Write passes
 * the field number and value to the stored delegate, and Read passes the value held so far. Most
 * readers ignore that value, so a repeated field replaces the earlier one, while GameData builds
 * on it.
 */
using Gemfall.Common;
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

/// <summary>How a map entry writes and reads its key or its value, including when it is written.</summary>
internal sealed class EntryField<T>(Action<MessageWriter, int, T> write, Func<MessageReader, T, T> read)
{
    /// <summary>Writes the field if its condition holds.</summary>
    public void Write(MessageWriter writer, int field, T value) => write(writer, field, value);

    /// <summary>Reads the field; a nested message merges into <paramref name="current"/>.</summary>
    public T Read(MessageReader reader, T current) => read(reader, current);
}

internal static class EntryFields
{
    public static readonly EntryField<int> Int32 = new((w, f, v) => w.Int32(f, v), (r, _) => r.ReadInt32());

    public static readonly EntryField<bool> Bool = new((w, f, v) => w.Bool(f, v), (r, _) => r.ReadBool());

    public static readonly EntryField<double> Double = new((w, f, v) => w.Double(f, v), (r, _) => r.ReadDouble());

    /// <summary>
    /// A null string writes no field at all, which leaves it absent from the entry.
    /// </summary>
    public static readonly EntryField<string> String = new(
        (w, f, v) =>
        {
            if (v is not null)
            {
                w.String(f, v);
            }
        },
        (r, _) => r.ReadString());

    public static readonly EntryField<EffectType> EffectType = new((w, f, v) => w.Enum(f, v), (r, _) => r.ReadEffectType());

    public static readonly EntryField<BoosterType> BoosterType = new((w, f, v) => w.Enum(f, v), (r, _) => r.ReadBoosterType());

    public static readonly EntryField<TutorialType> TutorialType = new((w, f, v) => w.Enum(f, v), (r, _) => r.ReadTutorialType());

    /// <summary>
    /// Reading starts from default(DateTime), not from the current value, so a repeated field keeps
    /// no parts of the earlier date.
    /// </summary>
    public static readonly EntryField<DateTime> DateTime = new(
        (w, f, v) => w.Message(f, v, DateTimeFormat.Write),
        (r, _) => r.ReadMessage(default(DateTime), DateTimeFormat.Read));

    /// <summary>
    /// A null game is left out of the entry. The first read creates the GameData; a repeated field
    /// continues on the same object, so a score missing from the second message keeps its first
    /// value, and cells are appended.
    /// </summary>
    public static readonly EntryField<GameData?> GameData = new(
        (w, f, v) =>
        {
            if (v is not null)
            {
                w.Message(f, v, GameDataFormat.Table.Write);
            }
        },
        (r, current) => r.ReadMessage(current ?? new GameData(), GameDataFormat.Table.Read));
}
