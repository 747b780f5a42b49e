using Gemfall.Common;
using Google.Protobuf;

namespace Gemfall.GameSerializer;

/// <summary>
/// Writes one root message in two passes over the same field code: the first only measures, recording
/// the length of every nested message in the order they start, and the second writes the fields into a
/// buffer of exactly the measured size, taking each nested length from that record. Field code calls
/// the same methods in both passes and decides itself which fields to write.
/// </summary>
internal sealed class MessageWriter
{
    private readonly List<int> nestedLengths = [];
    private CodedOutputStream? output;
    private long measured;
    private int nextNested;

    private MessageWriter()
    {
    }

    public static byte[] Write<T>(T root, Action<MessageWriter, T> writeFields)
    {
        var writer = new MessageWriter();
        writeFields(writer, root);
        // What the reader would refuse is not written at all, so a save that grew too large fails
        // and the previous one stays.
        if (writer.measured > GameModelSerializer.MaxInputBytes)
        {
            throw new SaveFormatException($"The data takes {writer.measured} bytes, more than a save file may hold");
        }

        var bytes = new byte[writer.measured];
        writer.output = new CodedOutputStream(bytes);
        writeFields(writer, root);
        writer.output.CheckNoSpaceLeft();
        return bytes;
    }

    public void Int32(int field, int value)
    {
        if (Tag(field, WireFormat.WireType.Varint) is { } o)
        {
            o.WriteInt32(value);
        }
        else
        {
            measured += CodedOutputStream.ComputeInt32Size(value);
        }
    }

    /// <summary>The condition of most int fields: written when not 0.</summary>
    public void NonZeroInt32(int field, int value)
    {
        if (value != 0)
        {
            Int32(field, value);
        }
    }

    /// <summary>The condition of most bool fields: written when true.</summary>
    public void TrueBool(int field, bool value)
    {
        if (value)
        {
            Bool(field, true);
        }
    }

    public void Int64(int field, long value)
    {
        if (Tag(field, WireFormat.WireType.Varint) is { } o)
        {
            o.WriteInt64(value);
        }
        else
        {
            measured += CodedOutputStream.ComputeInt64Size(value);
        }
    }

    public void SInt64(int field, long value)
    {
        if (Tag(field, WireFormat.WireType.Varint) is { } o)
        {
            o.WriteSInt64(value);
        }
        else
        {
            measured += CodedOutputStream.ComputeSInt64Size(value);
        }
    }

    public void Bool(int field, bool value)
    {
        if (Tag(field, WireFormat.WireType.Varint) is { } o)
        {
            o.WriteBool(value);
        }
        else
        {
            measured += CodedOutputStream.ComputeBoolSize(value);
        }
    }

    public void Float(int field, float value)
    {
        if (Tag(field, WireFormat.WireType.Fixed32) is { } o)
        {
            o.WriteFloat(value);
        }
        else
        {
            measured += CodedOutputStream.ComputeFloatSize(value);
        }
    }

    public void Double(int field, double value)
    {
        if (Tag(field, WireFormat.WireType.Fixed64) is { } o)
        {
            o.WriteDouble(value);
        }
        else
        {
            measured += CodedOutputStream.ComputeDoubleSize(value);
        }
    }

    public void String(int field, string value)
    {
        if (Tag(field, WireFormat.WireType.LengthDelimited) is { } o)
        {
            o.WriteString(value);
        }
        else
        {
            measured += CodedOutputStream.ComputeStringSize(value);
        }
    }

    // The wire value of an enumeration is its numeric value; values the enumeration does not declare
    // are refused, in the measuring pass, before anything is written.
    public void Enum(int field, EffectType value) => Int32(field, System.Enum.IsDefined(value) ? (int)value : throw Undeclared(value));

    public void Enum(int field, BoosterType value) => Int32(field, System.Enum.IsDefined(value) ? (int)value : throw Undeclared(value));

    public void Enum(int field, TutorialType value) => Int32(field, System.Enum.IsDefined(value) ? (int)value : throw Undeclared(value));

    /// <summary>Props are a set of flags: any value is written as it is.</summary>
    public void Flags(int field, PropType value) => Int32(field, (int)value);

    public void Message<T>(int field, T value, Action<MessageWriter, T> writeFields)
    {
        if (Tag(field, WireFormat.WireType.LengthDelimited) is { } o)
        {
            o.WriteLength(nestedLengths[nextNested++]);
            writeFields(this, value);
            return;
        }

        var slot = nestedLengths.Count;
        nestedLengths.Add(0);
        var start = measured;
        writeFields(this, value);
        // Lengths beyond the root's bound are refused once measuring ends; until then the cast must not overflow.
        var length = (int)Math.Min(measured - start, int.MaxValue);
        nestedLengths[slot] = length;
        measured += CodedOutputStream.ComputeLengthSize(length);
    }

    private static SaveFormatException Undeclared<T>(T value)
        where T : struct, Enum =>
        new($"{Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)} is not a {typeof(T).Name} and cannot be saved");

    /// <summary>Writes the key and returns the output in the writing pass; counts the key and returns null in the measuring pass.</summary>
    private CodedOutputStream? Tag(int field, WireFormat.WireType wireType)
    {
        if (output is null)
        {
            measured += CodedOutputStream.ComputeTagSize(field);
            return null;
        }

        output.WriteTag(field, wireType);
        return output;
    }
}
