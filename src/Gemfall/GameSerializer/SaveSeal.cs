using System.Buffers.Binary;
using System.IO.Hashing;
using Google.Protobuf;

namespace Gemfall.GameSerializer;

/// <summary>
/// The seal at the end of a save file: one more field of the root message, of a number no message
/// uses, holding the CRC-32 of every byte before it. A reader of an older release skips it as an
/// unknown field; this one checks it, so a file that any single bit of has changed is refused as
/// damaged instead of read with a changed value. A file without a seal was written by a release that
/// had none and is read as it is.
/// </summary>
internal static class SaveSeal
{
    private const int Field = 1500;

    // The key of the field in its fixed-size form, then the four checksum bytes.
    private static readonly byte[] Key = KeyOf(Field);
    private static readonly int Length = Key.Length + sizeof(uint);

    /// <summary>The message followed by its seal.</summary>
    public static byte[] Append(byte[] message)
    {
        var file = new byte[message.Length + Length];
        message.CopyTo(file, 0);
        Key.CopyTo(file, message.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(file.Length - sizeof(uint)), Crc32.HashToUInt32(message));
        return file;
    }

    /// <summary>The message of a save file: the bytes before its seal, or the whole file when it has none.</summary>
    /// <exception cref="SaveFormatException">The seal does not match the bytes before it.</exception>
    public static byte[] Open(byte[] file)
    {
        if (!IsSealed(file))
        {
            return file;
        }

        var message = file.AsSpan(0, file.Length - Length);
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(file.Length - sizeof(uint)));
        var actual = Crc32.HashToUInt32(message);
        return stored == actual
            ? message.ToArray()
            : throw new SaveFormatException($"The file is damaged: its checksum is {stored:x8} and its content's {actual:x8}");
    }

    public static bool IsSealed(ReadOnlySpan<byte> file) =>
        file.Length >= Length && file.Slice(file.Length - Length, Key.Length).SequenceEqual(Key);

    private static byte[] KeyOf(int field)
    {
        var key = new byte[CodedOutputStream.ComputeTagSize(field)];
        var output = new CodedOutputStream(key);
        output.WriteTag(field, WireFormat.WireType.Fixed32);
        output.Flush();
        return key;
    }
}
