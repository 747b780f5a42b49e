using System.Globalization;

namespace Gemfall.Common;

/// <summary>
/// Texts of numbers, made once and kept: labels that show numbers over and over (mana, level
/// numbers, the frame rate) get the same string object each time and allocate nothing.
/// </summary>
public static class StringPool
{
    private static readonly Dictionary<int, string> simpleNumberPool = new();
    private static readonly Dictionary<int, string> fpsNumberPool = new();

    public static string GetSimpleNumber(int i)
    {
        if (!simpleNumberPool.TryGetValue(i, out var text))
        {
            text = string.Format(CultureInfo.InvariantCulture, "{0}", i);
            simpleNumberPool[i] = text;
        }

        return text;
    }

    /// <summary>Makes the texts of 0 to <paramref name="last"/> now, for later calls to find ready.</summary>
    public static void PrepareSimpleNumbers(int last)
    {
        for (var i = 0; i <= last; i++)
        {
            GetSimpleNumber(i);
        }
    }

    public static string GetFpsNumber(int i)
    {
        if (!fpsNumberPool.TryGetValue(i, out var text))
        {
            text = string.Format(CultureInfo.InvariantCulture, "FPS: {0}", i);
            fpsNumberPool[i] = text;
        }

        return text;
    }
}
