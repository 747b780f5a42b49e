using Gemfall.Common;
using Gemfall.GameModel;
using Google.Protobuf;

namespace Gemfall.GameSerializer;

/// <summary>Reads the fields of one message into an object (or, for a value type, into a variable).</summary>
internal delegate void ReadFields<T>(MessageReader reader, ref T target);

/// <summary>
/// Reads one root message. The library decodes the values; this class walks the messages, keeps each
/// one to its declared length and makes the checks of the format: no field number 0, known fields in
/// their own wire type, bools 0 or 1, declared enumeration values, nesting no deeper than the format has.
/// </summary>
internal sealed class MessageReader
{
    /// <summary>
    /// A cell of a saved game lies four levels below a database (player, saved-games entry, game, cell)
    /// and nothing in the format lies deeper; unknown groups count as levels too.
    /// </summary>
    public const int MaxNesting = 4;

    private readonly CodedInputStream input;

    // A second run of cells appends to the first, possibly in another occurrence of the same game, so
    // cells are collected per game and turned into arrays once the root is read.
    private readonly Dictionary<GameData, List<SerializedCell>> cells = new(ReferenceEqualityComparer.Instance);

    private long end;
    private int depth;
    private uint tag;

    public MessageReader(byte[] data)
    {
        input = new CodedInputStream(data);
        end = data.Length;
    }

    /// <summary>The field number of the field just started by <see cref="NextField"/>.</summary>
    public int Field => WireFormat.GetTagFieldNumber(tag);

    private WireFormat.WireType WireType => WireFormat.GetTagWireType(tag);

    /// <summary>Starts the next field of the current message; false at its end.</summary>
    public bool NextField()
    {
        var position = input.Position;
        if (position > end)
        {
            throw Error($"a field runs {position - end} byte(s) past the end of its message");
        }

        if (position == end)
        {
            return false;
        }

        // A key is read as a plain varint and checked here: the library's key reader refuses field
        // number 0 on its own terms, and its skipping passes over wire types 6 and 7 without a word.
        // It is read at full width, as the library would cut a wider key down to its low 32 bits.
        var key = input.ReadUInt64();
        if (key > uint.MaxValue)
        {
            throw Error($"a key is wider than 32 bits ({key})");
        }

        tag = (uint)key;
        if (Field == 0)
        {
            throw Error("a key has field number 0");
        }

        if ((int)WireType > (int)WireFormat.WireType.Fixed32)
        {
            throw Error($"field {Field} has the unknown wire type {(int)WireType}");
        }

        return true;
    }

    public int ReadInt32()
    {
        Expect(WireFormat.WireType.Varint);
        return input.ReadInt32();
    }

    public long ReadInt64()
    {
        Expect(WireFormat.WireType.Varint);
        return input.ReadInt64();
    }

    public long ReadSInt64()
    {
        Expect(WireFormat.WireType.Varint);
        return input.ReadSInt64();
    }

    public bool ReadBool()
    {
        Expect(WireFormat.WireType.Varint);
        var field = Field;
        return input.ReadUInt64() switch
        {
            0 => false,
            1 => true,
            var other => throw Error($"the bool of field {field} is {other}"),
        };
    }

    public float ReadFloat()
    {
        Expect(WireFormat.WireType.Fixed32);
        return input.ReadFloat();
    }

    public double ReadDouble()
    {
        Expect(WireFormat.WireType.Fixed64);
        return input.ReadDouble();
    }

    public string ReadString()
    {
        Expect(WireFormat.WireType.LengthDelimited);
        return input.ReadString();
    }

    public EffectType ReadEffectType()
    {
        var value = (EffectType)ReadInt32();
        return Enum.IsDefined(value) ? value : throw Undeclared(value);
    }

    public BoosterType ReadBoosterType()
    {
        var value = (BoosterType)ReadInt32();
        return Enum.IsDefined(value) ? value : throw Undeclared(value);
    }

    public TutorialType ReadTutorialType()
    {
        var value = (TutorialType)ReadInt32();
        return Enum.IsDefined(value) ? value : throw Undeclared(value);
    }

    public PropType ReadPropType() => (PropType)ReadInt32();

    /// <summary>Reads the fields of the current message, up to its end.</summary>
    public T ReadFields<T>(T target, ReadFields<T> readFields)
    {
        readFields(this, ref target);
        return target;
    }

    /// <summary>Reads a nested message, which must end exactly at its declared length.</summary>
    public void ReadMessage<T>(ref T target, ReadFields<T> readFields)
    {
        Expect(WireFormat.WireType.LengthDelimited);
        var field = Field;
        var length = input.ReadLength();
        var start = input.Position;
        if (length < 0 || length > end - start)
        {
            throw Error($"the length {(uint)length} of field {field} runs past the end of its message");
        }

        var outerEnd = end;
        Enter(field);
        end = start + length;
        readFields(this, ref target);
        end = outerEnd;
        depth--;
    }

    public T ReadMessage<T>(T target, ReadFields<T> readFields)
    {
        ReadMessage(ref target, readFields);
        return target;
    }

    /// <summary>Skips a field that the message does not list, by its wire type.</summary>
    public void SkipField()
    {
        switch (WireType)
        {
            case WireFormat.WireType.Varint:
                input.ReadUInt64();
                break;
            case WireFormat.WireType.Fixed64:
                input.ReadFixed64();
                break;
            case WireFormat.WireType.Fixed32:
                input.ReadFixed32();
                break;
            case WireFormat.WireType.LengthDelimited:
                // The library checks the length against the input before it takes the bytes.
                input.ReadBytes();
                break;
            case WireFormat.WireType.StartGroup:
                SkipGroup();
                break;
            default:
                throw Error($"field {Field} ends a group that was never started");
        }
    }

    public void AppendCell(GameData game, SerializedCell cell)
    {
        if (!cells.TryGetValue(game, out var list))
        {
            list = new List<SerializedCell>(game.Cells);
            cells.Add(game, list);
        }

        list.Add(cell);
    }

    /// <summary>Completes what the root's fields left pending.</summary>
    public void Complete()
    {
        foreach (var (game, list) in cells)
        {
            game.Cells = list.ToArray();
        }
    }

    public SaveFormatException Error(string problem) => new($"Bad save data at byte {input.Position}: {problem}");

    public SaveFormatException Error(string problem, Exception cause) => new($"Bad save data at byte {input.Position}: {problem}", cause);

    private void SkipGroup()
    {
        var field = Field;
        Enter(field);
        while (NextField())
        {
            if (WireType == WireFormat.WireType.EndGroup)
            {
                if (Field != field)
                {
                    throw Error($"group {field} is ended as group {Field}");
                }

                depth--;
                return;
            }

            SkipField();
        }

        throw Error($"group {field} is not ended within its message");
    }

    private void Enter(int field)
    {
        if (depth == MaxNesting)
        {
            throw Error($"field {field} is nested deeper than the save format goes");
        }

        depth++;
    }

    private void Expect(WireFormat.WireType wireType)
    {
        if (WireType != wireType)
        {
            throw Error($"field {Field} has wire type {(int)WireType} where {(int)wireType} belongs");
        }
    }

    private SaveFormatException Undeclared<T>(T value)
        where T : struct, Enum =>
        Error($"{Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)} is not a {typeof(T).Name}");
}
