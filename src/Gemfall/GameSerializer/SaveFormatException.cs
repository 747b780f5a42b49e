namespace Gemfall.GameSerializer;

/// <summary>Save data that does not follow the save format, or a model value that the format cannot hold.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }

    public SaveFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
