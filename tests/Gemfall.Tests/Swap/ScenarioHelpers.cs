using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Swap;

/// <summary>Boards and sound counting shared by the swap, golem and butterfly scenarios.</summary>
internal static class ScenarioHelpers
{
    /// <summary>
    /// A board without a match but with plenty of moves, so that it rests and is never reshuffled:
    /// pairs of one group along each row, each row two groups on from the one above.
    /// </summary>
    public static readonly string[] Calm =
    [
        "R R Y Y G G B B",
        "Y Y G G B B P P",
        "G G B B P P S S",
        "B B P P S S R R",
        "P P S S R R Y Y",
        "S S R R Y Y G G",
        "R R Y Y G G B B",
        "Y Y G G B B P P",
    ];

    /// <summary>The calm board with some cells replaced, each given as (x, y, cell in the picture legend).</summary>
    public static string[] CalmWith(params (int X, int Y, string Cell)[] changes)
    {
        var rows = Calm.Select(r => r.Split(' ')).ToArray();
        foreach (var (x, y, cell) in changes)
        {
            rows[y][x] = cell;
        }

        return rows.Select(r => string.Join(' ', r)).ToArray();
    }

    /// <summary>
    /// From now on each request for one of these ids plays a clip of its own in a group of its own
    /// without delay, so that <see cref="Played"/> counts every request, not what the throttle let through.
    /// </summary>
    public static void CountSounds(this BoardScenario scenario, params string[] ids)
    {
        foreach (var id in ids)
        {
            scenario.Root.Sounds.SoundMap[id] = new SoundBinding { Id = id, Group = "Counted " + id, Clip = new AudioClip("Counted " + id, [0f], 44100) };
        }
    }

    public static int Played(this BoardScenario scenario, string id) =>
        scenario.Game.Backend.RecordingAudio.History.Count(p => p.Clip == "Counted " + id);
}
