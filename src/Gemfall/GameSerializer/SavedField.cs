namespace Gemfall.GameSerializer;

/// <summary>The place of a saved value in its object, to read and to set.</summary>
internal delegate ref TValue FieldRef<TTarget, TValue>(ref TTarget target);

/// <summary>One field of a saved message: its number, the model field it holds, and how that is written (and when) and read.</summary>
internal sealed class SavedField<T>(int number, string name, SavedField<T>.WriteField write, ReadFields<T> read)
{
    public delegate void WriteField(MessageWriter writer, int number, ref T source);

    public int Number => number;

    /// <summary>The name of the model's field, as the checks of the table compare it.</summary>
    public string Name => name;

    /// <summary>Writes the field if its condition holds.</summary>
    public void Write(MessageWriter writer, ref T source) => write(writer, number, ref source);

    /// <summary>Reads the field just started into <paramref name="target"/>; a nested message merges into what is there.</summary>
    public void Read(MessageReader reader, ref T target) => read(reader, ref target);
}
