using System.Runtime.CompilerServices;
using Gemfall.Common;
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

/// <summary>
/// A saved message as one table of its fields: writing goes down the table in order, reading looks
/// each field up by its number and skips the numbers the table does not hold. A field is declared once,
/// with the condition under which it is written, so writing and reading cannot drift apart.
/// </summary>
/// <remarks>
/// Each builder method names the model field by a reference to it; the field's name is taken from
/// that expression, for the checks that every model field has its row.
/// </remarks>
internal sealed class MessageFormat<T>
{
    private readonly List<SavedField<T>> fields = [];
    private readonly Dictionary<int, SavedField<T>> byNumber = [];

    public IReadOnlyList<SavedField<T>> Fields => fields;

    public void Write(MessageWriter writer, T value)
    {
        foreach (var field in fields)
        {
            field.Write(writer, ref value);
        }
    }

    public void Read(MessageReader reader, ref T value)
    {
        while (reader.NextField())
        {
            if (byNumber.TryGetValue(reader.Field, out var field))
            {
                field.Read(reader, ref value);
            }
            else
            {
                reader.SkipField();
            }
        }
    }

    /// <summary>A field written as its own code says, for the few that follow no common rule.</summary>
    public MessageFormat<T> Custom(int number, string name, SavedField<T>.WriteField write, ReadFields<T> read)
    {
        var field = new SavedField<T>(number, name, write, read);
        fields.Add(field);
        byNumber.Add(number, field);
        return this;
    }

    /// <summary>An int, written when not 0.</summary>
    public MessageFormat<T> Int(int number, FieldRef<T, int> at, [CallerArgumentExpression(nameof(at))] string name = "") =>
        Custom(number, NameOf(name), (MessageWriter w, int n, ref T s) => w.NonZeroInt32(n, at(ref s)), (MessageReader r, ref T t) => at(ref t) = r.ReadInt32());

    /// <summary>A 64-bit int, written when not 0.</summary>
    public MessageFormat<T> Long(int number, FieldRef<T, long> at, [CallerArgumentExpression(nameof(at))] string name = "") =>
        Custom(
            number,
            NameOf(name),
            (MessageWriter w, int n, ref T s) =>
            {
                if (at(ref s) != 0)
                {
                    w.Int64(n, at(ref s));
                }
            },
            (MessageReader r, ref T t) => at(ref t) = r.ReadInt64());

    /// <summary>A float, written when not 0.</summary>
    public MessageFormat<T> Float(int number, FieldRef<T, float> at, [CallerArgumentExpression(nameof(at))] string name = "") =>
        Custom(
            number,
            NameOf(name),
            (MessageWriter w, int n, ref T s) =>
            {
                if (at(ref s) != 0f)
                {
                    w.Float(n, at(ref s));
                }
            },
            (MessageReader r, ref T t) => at(ref t) = r.ReadFloat());

    /// <summary>A double, written when not 0.</summary>
    public MessageFormat<T> Double(int number, FieldRef<T, double> at, [CallerArgumentExpression(nameof(at))] string name = "") =>
        Custom(
            number,
            NameOf(name),
            (MessageWriter w, int n, ref T s) =>
            {
                if (at(ref s) != 0.0)
                {
                    w.Double(n, at(ref s));
                }
            },
            (MessageReader r, ref T t) => at(ref t) = r.ReadDouble());

    /// <summary>A bool, written when true.</summary>
    public MessageFormat<T> Bool(int number, FieldRef<T, bool> at, [CallerArgumentExpression(nameof(at))] string name = "") =>
        Custom(number, NameOf(name), (MessageWriter w, int n, ref T s) => w.TrueBool(n, at(ref s)), (MessageReader r, ref T t) => at(ref t) = r.ReadBool());

    /// <summary>A string, written when not null (an empty one too).</summary>
    public MessageFormat<T> String(int number, FieldRef<T, string?> at, [CallerArgumentExpression(nameof(at))] string name = "") =>
        Custom(
            number,
            NameOf(name),
            (MessageWriter w, int n, ref T s) =>
            {
                if (at(ref s) is { } text)
                {
                    w.String(n, text);
                }
            },
            (MessageReader r, ref T t) => at(ref t) = r.ReadString());

    /// <summary>An effect, written when not <see cref="EffectType.None"/>.</summary>
    public MessageFormat<T> Effect(int number, FieldRef<T, EffectType> at, [CallerArgumentExpression(nameof(at))] string name = "") =>
        Custom(
            number,
            NameOf(name),
            (MessageWriter w, int n, ref T s) =>
            {
                if (at(ref s) != EffectType.None)
                {
                    w.Enum(n, at(ref s));
                }
            },
            (MessageReader r, ref T t) => at(ref t) = r.ReadEffectType());

    /// <summary>Prop flags, written when any is set.</summary>
    public MessageFormat<T> Props(int number, FieldRef<T, PropType> at, [CallerArgumentExpression(nameof(at))] string name = "") =>
        Custom(
            number,
            NameOf(name),
            (MessageWriter w, int n, ref T s) =>
            {
                if (at(ref s) != PropType.None)
                {
                    w.Flags(n, at(ref s));
                }
            },
            (MessageReader r, ref T t) => at(ref t) = r.ReadPropType());

    /// <summary>A nested message, written when not null; a second occurrence merges into the first.</summary>
    public MessageFormat<T> Message<TValue>(int number, FieldRef<T, TValue?> at, MessageFormat<TValue> format, [CallerArgumentExpression(nameof(at))] string name = "")
        where TValue : class, new() =>
        Custom(
            number,
            NameOf(name),
            (MessageWriter w, int n, ref T s) =>
            {
                if (at(ref s) is { } value)
                {
                    w.Message(n, value, format.Write);
                }
            },
            (MessageReader r, ref T t) => at(ref t) = r.ReadMessage(at(ref t) ?? new TValue(), format.Read));

    /// <summary>A list of messages, one field per element in list order; a null list, as a model made without its lists has, writes nothing.</summary>
    public MessageFormat<T> Messages<TValue>(int number, FieldRef<T, List<TValue>> at, MessageFormat<TValue> format, [CallerArgumentExpression(nameof(at))] string name = "")
        where TValue : class, new() =>
        Custom(
            number,
            NameOf(name),
            (MessageWriter w, int n, ref T s) =>
            {
                foreach (var value in at(ref s) ?? [])
                {
                    w.Message(n, value, format.Write);
                }
            },
            (MessageReader r, ref T t) => at(ref t).Add(r.ReadMessage(new TValue(), format.Read)));

    /// <summary>A map, one entry message per key in slot order.</summary>
    public MessageFormat<T> Map<TKey, TValue>(int number, FieldRef<T, SlotMap<TKey, TValue>> at, MapEntryFormat<TKey, TValue> entries, [CallerArgumentExpression(nameof(at))] string name = "")
        where TKey : notnull =>
        Custom(number, NameOf(name), (MessageWriter w, int n, ref T s) => entries.WriteMap(w, n, at(ref s)), (MessageReader r, ref T t) => entries.ReadInto(r, at(ref t)));

    /// <summary>"(ref GameData g) => ref g.GameId" names the field GameId.</summary>
    private static string NameOf(string expression) => expression[(expression.LastIndexOf('.') + 1)..].Trim();
}
