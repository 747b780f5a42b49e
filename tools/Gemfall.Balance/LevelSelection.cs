using System.Globalization;

namespace Gemfall.Balance;

/// <summary>
/// Which levels to play, by their place on the map as the level buttons show it (1 for the first):
/// single places and ranges separated by commas, e.g. <c>8-30,45</c>. None means every level.
/// </summary>
public static class LevelSelection
{
    /// <summary>The level indices (0 for the first) in the order given, each once; or the fault in words.</summary>
    public static (int[]? Indices, string? Error) Parse(string? text, int levelCount)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return (Enumerable.Range(0, levelCount).ToArray(), null);
        }

        var indices = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var bounds = part.Split('-', StringSplitOptions.TrimEntries);
            if (bounds.Length > 2 || !TryPlace(bounds[0], out var first) || !TryPlace(bounds[^1], out var last))
            {
                return (null, $"'{part}' is neither a level like 12 nor a range like 8-30");
            }

            if (first > last)
            {
                return (null, $"the range '{part}' runs backwards");
            }

            if (last > levelCount)
            {
                return (null, $"level {last} is past the end of the map, which holds {levelCount} levels");
            }

            for (var place = first; place <= last; place++)
            {
                if (!indices.Contains(place - 1))
                {
                    indices.Add(place - 1);
                }
            }
        }

        return (indices.ToArray(), null);
    }

    private static bool TryPlace(string text, out int place) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out place) && place >= 1;
}
