using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Gemfall.LevelDesign;
using Gemfall.Scene;
using Gemfall.Tools;

// Draws the map's levels from the chapter plan into levels.json, keeping the tutorials as they are.
// With --needs (balance CSVs of the levels as drawn, played under one large swap limit on the
// fitting block of seeds, by the reference bot everywhere and the newcomer on the chapters tuned on
// it) it also puts each part of a chapter in the order of what its levels cost the player they are
// tuned on and sets their swap limits from the games; without, a planned level keeps the limits it
// has in the file when its pictures are unchanged, else it gets the provisional limits until it is tuned.
ToolCommandLine.UseInvariantCulture();
const int ProvisionalLimit = 100;

var levelsOption = new Option<string>("--levels")
{
    Description = "The levels file to draw into",
    DefaultValueFactory = _ => Path.Combine("content", "levels.json"),
};
var needsOption = new Option<string[]>("--needs")
{
    Description = "Balance CSVs played with one large --swap-limit, to set the swap limits from",
    AllowMultipleArgumentsPerToken = true,
};
var root = new RootCommand("Draws the map's levels from the chapter plan into levels.json and tunes their swap limits");
root.Options.Add(levelsOption);
root.Options.Add(needsOption);
var parsed = root.Parse(args);
if (ToolCommandLine.ExitBeforeRunning(parsed) is { } exitCode)
{
    return exitCode;
}

var path = parsed.GetValue(levelsOption)!;
var needsPaths = parsed.GetValue(needsOption) ?? [];
foreach (var file in needsPaths.Prepend(path))
{
    if (!File.Exists(file))
    {
        Console.Error.WriteLine($"no such file: {file}");
        return 2;
    }
}

var text = File.ReadAllText(path);
List<PlannedLevel> existing;
Dictionary<string, List<int?>>? needs = null;
Dictionary<string, List<int?>>? newcomerNeeds = null;
try
{
    existing = LevelsFile.Read(text);
    if (needsPaths.Length > 0)
    {
        needs = Merged(needsPaths.Select(f => Tuner.ReadNeeds(f)));
        newcomerNeeds = Merged(needsPaths.Select(f => Tuner.ReadNeeds(f, "newcomer")));
    }
}
catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException)
{
    Console.Error.WriteLine($"cannot read {string.Join(" or ", needsPaths.Prepend(path))}: {e.Message}");
    return 2;
}

if (existing.Count < ChapterPlan.FirstPlannedIndex)
{
    Console.Error.WriteLine($"{path} holds {existing.Count} levels; the {ChapterPlan.FirstPlannedIndex} tutorials must be there");
    return 2;
}

var levels = existing.Take(ChapterPlan.FirstPlannedIndex).ToList();
var tooHard = new List<string>();
var designer = new Designer(levels.SelectMany(l => l.Fields));
var planned = Enumerable.Range(ChapterPlan.FirstPlannedIndex, ChapterPlan.MapSize - ChapterPlan.FirstPlannedIndex).ToList();
var drawn = planned.ToDictionary(i => i, designer.Level);
string Id(int index) => (index + 1).ToString("D4", CultureInfo.InvariantCulture);

// The needs were measured on the levels as drawn, each under the id of its drawn place.
List<int?>? TunedNeeds(int drawnAt, int place) =>
    (ChapterPlan.IsTunedOnNewcomer(place) ? newcomerNeeds : needs) is { } table && table.TryGetValue(Id(drawnAt), out var n) ? n : null;
var source = needs is null
    ? planned.ToArray()
    : ChapterOrder.Arrange(planned, i => TunedNeeds(i, i) is { } n ? ChapterOrder.MedianNeed(n) : double.MaxValue);
var fits = new Dictionary<int, (int SwapLimit, int BestSwapLimit, bool Reached)>();
foreach (var chapter in planned.Select((i, k) => (Place: i, From: source[k])).GroupBy(p => ChapterPlan.Chapter(p.Place)))
{
    var measured = chapter.Where(p => TunedNeeds(p.From, p.Place) is not null && needs!.ContainsKey(Id(p.From))).ToList();
    if (measured.Count == 0)
    {
        continue;
    }

    var onNewcomer = ChapterPlan.IsTunedOnNewcomer(chapter.First().Place);
    var tuned = Tuner.FitChapter(measured.Select(p => (IReadOnlyList<int?>)TunedNeeds(p.From, p.Place)!).ToList(),
        measured.Select(p => ChapterPlan.TargetWinRate(p.Place)).ToList(),
        onNewcomer
            ? measured.Select(p => new ReferenceCap(needs![Id(p.From)], ChapterPlan.MostReferenceWinRate(p.Place), ChapterPlan.NewcomerLeast(p.Place))).ToList()
            : null);
    for (var k = 0; k < measured.Count; k++)
    {
        fits[measured[k].Place] = tuned[k];
    }
}

for (var k = 0; k < planned.Count; k++)
{
    var (i, from) = (planned[k], source[k]);
    var id = Id(i);
    var fields = drawn[from];
    var (limit, best) = (ProvisionalLimit, ProvisionalLimit / 2);
    var before = existing.ElementAtOrDefault(i);
    if (fits.TryGetValue(i, out var tuned))
    {
        (limit, best) = (tuned.SwapLimit, tuned.BestSwapLimit);
        if (!tuned.Reached)
        {
            var seeds = TunedNeeds(from, i)!;
            tooHard.Add($"{id} ({seeds.Count(s => s is not null)}/{seeds.Count} seeds won, {ChapterPlan.TargetWinRate(i):P0} wanted)");
        }
    }
    else if (before is not null && before.LevelId == id && before.Fields.Count == fields.Count
        && before.Fields.Zip(fields).All(p => p.First.SequenceEqual(p.Second)))
    {
        (limit, best) = (before.SwapLimit, before.BestSwapLimit);
    }

    levels.Add(new PlannedLevel(id, i + 1, limit, best, fields));
}

// What the game would refuse to load is not written.
var written = LevelsFile.Write(LevelsFile.Header(text), levels);
try
{
    LevelLoader.Parse(written, path);
}
catch (ContentException e)
{
    Console.Error.WriteLine("the drawn map is not valid content: " + e.Message);
    return 1;
}

File.WriteAllText(path, written);
Console.WriteLine($"{path}: {levels.Count} levels written");
if (tooHard.Count > 0)
{
    Console.WriteLine($"too hard for the bot at the target win rate ({tooHard.Count}): {string.Join(", ", tooHard)}");
}

return 0;

static Dictionary<string, List<int?>> Merged(IEnumerable<Dictionary<string, List<int?>>> tables) =>
    tables.SelectMany(t => t).GroupBy(p => p.Key).ToDictionary(g => g.Key, g => g.SelectMany(p => p.Value).ToList());
