namespace Gemfall.Model;

public static class Constants
{
    /// <summary>
    /// Monitor through which start-up waits for the platform thread that reports the device language.
    /// A plain object, not a <see cref="System.Threading.Lock"/>: it is waited on and pulsed.
    /// </summary>
    public static readonly object Lock = new();
}
