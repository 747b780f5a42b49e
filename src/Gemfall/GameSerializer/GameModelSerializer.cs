using System.Diagnostics.CodeAnalysis;
using Gemfall.Common;
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

/// <summary>
/// Turns the saved model into the bytes of a save file and back. A save file is one root message, a
/// <see cref="UserModel"/> or a <see cref="Database"/>, from its first byte to its last, in the Protocol
/// Buffers wire format with the field numbers of the *Format classes beside this one.
/// </summary>
public sealed class GameModelSerializer
{
    /// <summary>
    /// Save data above this size is neither read nor written. The largest database the game can make, a
    /// saved game with special items and props on every cell for each of the 270 levels and every
    /// statistic filled, takes under 400 KiB: 4 MiB leaves ten times that, and keeps what a hostile file
    /// can make the reader allocate small.
    /// </summary>
    public const int MaxInputBytes = 4 * 1024 * 1024;

    // An enumeration on its own is a message with its value as field 1.
    private const int EnumValue = 1;

    // Keys of every type the serializer handles; map entries are the maps' key-value pairs.
    private static readonly Dictionary<Type, int> knownTypes = new()
    {
        [typeof(Database)] = 0,
        [typeof(GameData)] = 1,
        [typeof(PlayerData)] = 2,
        [typeof(ScoreData)] = 3,
        [typeof(ScoreRow)] = 4,
        [typeof(SerializedCell)] = 5,
        [typeof(UserModel)] = 6,
        [typeof(UserName)] = 7,
        [typeof(KeyValuePair<int, int>)] = 8,
        [typeof(KeyValuePair<EffectType, int>)] = 9,
        [typeof(KeyValuePair<string, GameData?>)] = 10,
        [typeof(KeyValuePair<string, int>)] = 11,
        [typeof(KeyValuePair<string, DateTime>)] = 12,
        [typeof(KeyValuePair<BoosterType, int>)] = 13,
        [typeof(KeyValuePair<BoosterType, bool>)] = 14,
        [typeof(KeyValuePair<TutorialType, bool>)] = 15,
        [typeof(KeyValuePair<string, double>)] = 16,
        [typeof(EffectType)] = 17,
        [typeof(PropType)] = 18,
        [typeof(BoosterType)] = 19,
        [typeof(TutorialType)] = 20,
    };

    /// <summary>The key of <paramref name="type"/>, or -1 for a type the serializer does not handle.</summary>
    public int GetKeyImpl(Type type) => knownTypes.TryGetValue(type, out var key) ? key : -1;

    /// <summary>The save-file bytes of a root object: its message, without any prefix.</summary>
    public byte[] Serialize(object root)
    {
        var key = KeyOf(root.GetType());
        return MessageWriter.Write(root, (writer, value) => Serialize(key, value, writer));
    }

    /// <summary>Reads a root object from the whole of <paramref name="data"/>.</summary>
    /// <exception cref="SaveFormatException">The data is not a save of that type; no other exception comes from the data.</exception>
    public T Deserialize<T>(byte[] data) => (T)Deserialize(KeyOf(typeof(T)), data);

    /// <summary>Reads a root object from the rest of <paramref name="input"/>.</summary>
    /// <exception cref="SaveFormatException">The data is too large or is not a save of that type.</exception>
    public T Deserialize<T>(Stream input) => Deserialize<T>(ReadBounded(input));

    /// <summary>A copy through the save format, sharing no object with <paramref name="value"/>.</summary>
    [return: NotNullIfNotNull(nameof(value))]
    public T? DeepClone<T>(T? value)
    {
        if (value is null)
        {
            return default;
        }

        return (T)Deserialize(KeyOf(value.GetType()), Serialize(value));
    }

    /// <summary>Writes the fields of <paramref name="value"/> as the message of <paramref name="key"/>.</summary>
    internal void Serialize(int key, object value, MessageWriter writer)
    {
        switch (key)
        {
            case 0: DatabaseFormat.Table.Write(writer, (Database)value); break;
            case 1: GameDataFormat.Table.Write(writer, (GameData)value); break;
            case 2: PlayerDataFormat.Table.Write(writer, (PlayerData)value); break;
            case 3: ScoreDataFormat.Table.Write(writer, (ScoreData)value); break;
            case 4: ScoreRowFormat.Table.Write(writer, (ScoreRow)value); break;
            case 5: SerializedCellFormat.Table.Write(writer, (SerializedCell)value); break;
            case 6: UserModelFormat.Table.Write(writer, (UserModel)value); break;
            case 7: UserNameFormat.Table.Write(writer, (UserName)value); break;
            case 8: MapEntries.IntToInt.WriteFields(writer, (KeyValuePair<int, int>)value); break;
            case 9: MapEntries.EffectTypeToInt.WriteFields(writer, (KeyValuePair<EffectType, int>)value); break;
            case 10: MapEntries.StringToGameData.WriteFields(writer, (KeyValuePair<string, GameData?>)value); break;
            case 11: MapEntries.StringToInt.WriteFields(writer, (KeyValuePair<string, int>)value); break;
            case 12: MapEntries.StringToDateTime.WriteFields(writer, (KeyValuePair<string, DateTime>)value); break;
            case 13: MapEntries.BoosterTypeToInt.WriteFields(writer, (KeyValuePair<BoosterType, int>)value); break;
            case 14: MapEntries.BoosterTypeToBool.WriteFields(writer, (KeyValuePair<BoosterType, bool>)value); break;
            case 15: MapEntries.TutorialTypeToBool.WriteFields(writer, (KeyValuePair<TutorialType, bool>)value); break;
            case 16: MapEntries.StringToDouble.WriteFields(writer, (KeyValuePair<string, double>)value); break;
            case 17: writer.Enum(EnumValue, (EffectType)value); break;
            case 18: writer.Flags(EnumValue, (PropType)value); break;
            case 19: writer.Enum(EnumValue, (BoosterType)value); break;
            case 20: writer.Enum(EnumValue, (TutorialType)value); break;
            default: throw new ArgumentOutOfRangeException(nameof(key), key, "No type has this key");
        }
    }

    /// <summary>
    /// Reads the fields of one message, up to the end of the enclosing one, into <paramref name="value"/>,
    /// or into a new object when it is null; returns the object.
    /// </summary>
    internal object Deserialize(int key, object? value, MessageReader reader) => key switch
    {
        0 => reader.ReadFields((Database?)value ?? new Database(), DatabaseFormat.Table.Read),
        1 => reader.ReadFields((GameData?)value ?? new GameData(), GameDataFormat.Table.Read),
        2 => reader.ReadFields((PlayerData?)value ?? new PlayerData(), PlayerDataFormat.Table.Read),
        3 => reader.ReadFields((ScoreData?)value ?? new ScoreData(), ScoreDataFormat.Table.Read),
        4 => reader.ReadFields((ScoreRow?)value ?? new ScoreRow(), ScoreRowFormat.Table.Read),
        5 => reader.ReadFields((SerializedCell?)value ?? default, SerializedCellFormat.Table.Read),
        6 => reader.ReadFields((UserModel?)value ?? new UserModel(), UserModelFormat.Table.Read),
        7 => reader.ReadFields((UserName?)value ?? new UserName(), UserNameFormat.Table.Read),
        8 => MapEntries.IntToInt.ReadFields(reader),
        9 => MapEntries.EffectTypeToInt.ReadFields(reader),
        10 => MapEntries.StringToGameData.ReadFields(reader),
        11 => MapEntries.StringToInt.ReadFields(reader),
        12 => MapEntries.StringToDateTime.ReadFields(reader),
        13 => MapEntries.BoosterTypeToInt.ReadFields(reader),
        14 => MapEntries.BoosterTypeToBool.ReadFields(reader),
        15 => MapEntries.TutorialTypeToBool.ReadFields(reader),
        16 => MapEntries.StringToDouble.ReadFields(reader),
        17 => reader.ReadFields(default(EffectType), ReadEffectType),
        18 => reader.ReadFields(default(PropType), ReadPropType),
        19 => reader.ReadFields(default(BoosterType), ReadBoosterType),
        20 => reader.ReadFields(default(TutorialType), ReadTutorialType),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No type has this key"),
    };

    private static void ReadEffectType(MessageReader reader, ref EffectType value) => ReadEnumValue(reader, ref value, r => r.ReadEffectType());

    private static void ReadPropType(MessageReader reader, ref PropType value) => ReadEnumValue(reader, ref value, r => r.ReadPropType());

    private static void ReadBoosterType(MessageReader reader, ref BoosterType value) => ReadEnumValue(reader, ref value, r => r.ReadBoosterType());

    private static void ReadTutorialType(MessageReader reader, ref TutorialType value) => ReadEnumValue(reader, ref value, r => r.ReadTutorialType());

    private static void ReadEnumValue<T>(MessageReader reader, ref T value, Func<MessageReader, T> read)
    {
        while (reader.NextField())
        {
            if (reader.Field == EnumValue)
            {
                value = read(reader);
            }
            else
            {
                reader.SkipField();
            }
        }
    }

    /// <summary>The rest of the stream, refused when it is larger than any save.</summary>
    /// <exception cref="SaveFormatException">The stream holds more than <see cref="MaxInputBytes"/>.</exception>
    internal static byte[] ReadBounded(Stream input)
    {
        if (input.CanSeek && input.Length - input.Position > MaxInputBytes)
        {
            throw TooLarge();
        }

        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = input.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > MaxInputBytes)
            {
                throw TooLarge();
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private static SaveFormatException TooLarge() => new($"The data is larger than {MaxInputBytes} bytes, far more than any save");

    private int KeyOf(Type type)
    {
        var key = GetKeyImpl(type);
        return key >= 0 ? key : throw new ArgumentException($"{type} is not part of the saved model", nameof(type));
    }

    private object Deserialize(int key, byte[] data)
    {
        if (data.Length > MaxInputBytes)
        {
            throw TooLarge();
        }

        var reader = new MessageReader(data);
        try
        {
            var result = Deserialize(key, null, reader);
            reader.Complete();
            return result;
        }
        catch (Exception e) when (e is not SaveFormatException)
        {
            // Whatever the library or a value's constructor throws on bad data is reported like our own checks.
            throw reader.Error(e.Message, e);
        }
    }
}
