/*
 * Converts between bytes and text and joins byte arrays, so that tests can spell out input and
 * compare output as strings.
 */
using System.Globalization;
using System.Text;

namespace Gemfall.Tests.GameSerializer;

internal static class Hex
{
    /// <summary>Bytes from hex pairs separated by blanks.</summary>
    public static byte[] Bytes(string hex) =>
        hex.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => byte.Parse(pair, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();

    public static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(part => part).ToArray();

    /// <summary>
    /// Writes no blanks between pairs, so Bytes cannot read back more than one byte of it.
    /// </summary>
    public static string Of(byte[] bytes) => Convert.ToHexString(bytes).ToLowerInvariant();
}
