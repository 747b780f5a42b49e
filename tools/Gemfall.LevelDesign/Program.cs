using System.Globalization;
using Gemfall.LevelDesign;

// Draws the map's levels from the chapter plan into levels.json, keeping the tutorials as they are.
// With --needs (a balance CSV played under one large swap limit) it also sets every planned level's
// swap limits from the bot's games; without, a planned level keeps the limits it has in the file when
// its pictures are unchanged, else it gets the provisional limits until it is tuned.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
const int MapSize = 270;
const int ProvisionalLimit = 100;

string path = Path.Combine("content", "levels.json");
string? needsPath = null;
for (var a = 0; a < args.Length; a++)
{
    switch (args[a])
    {
        case "--levels" when a + 1 < args.Length:
            path = args[++a];
            break;
        case "--needs" when a + 1 < args.Length:
            needsPath = args[++a];
            break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[a]}'; use [--levels FILE] [--needs BALANCE.csv]");
            return 2;
    }
}

if (!File.Exists(path) || (needsPath is not null && !File.Exists(needsPath)))
{
    Console.Error.WriteLine($"no such file: {(File.Exists(path) ? needsPath : path)}");
    return 2;
}

var text = File.ReadAllText(path);
var existing = LevelsFile.Read(text);
if (existing.Count < ChapterPlan.FirstPlannedIndex)
{
    Console.Error.WriteLine($"{path} holds {existing.Count} levels; the {ChapterPlan.FirstPlannedIndex} tutorials must be there");
    return 2;
}

var needs = needsPath is null ? null : Tuner.ReadNeeds(needsPath);
var levels = existing.Take(ChapterPlan.FirstPlannedIndex).ToList();
var tooHard = new List<string>();
var designer = new Designer();
for (var i = ChapterPlan.FirstPlannedIndex; i < MapSize; i++)
{
    var id = (i + 1).ToString("D4", CultureInfo.InvariantCulture);
    var fields = new List<string[]>();
    for (var f = 0; f < ChapterPlan.FieldCount(i); f++)
    {
        fields.Add(designer.Field(i, f));
    }

    var (limit, best) = (ProvisionalLimit, ProvisionalLimit / 2);
    var before = existing.ElementAtOrDefault(i);
    if (needs is not null && needs.TryGetValue(id, out var seeds))
    {
        if (Tuner.Limits(seeds, ChapterPlan.TargetWinRate(i)) is { } tuned)
        {
            (limit, best) = tuned;
        }
        else
        {
            tooHard.Add($"{id} ({seeds.Count(s => s is not null)}/{seeds.Count} seeds won)");
        }
    }
    else if (before is not null && before.LevelId == id && before.Fields.Count == fields.Count
        && before.Fields.Zip(fields).All(p => p.First.SequenceEqual(p.Second)))
    {
        (limit, best) = (before.SwapLimit, before.BestSwapLimit);
    }

    levels.Add(new PlannedLevel(id, i + 1, limit, best, fields));
}

File.WriteAllText(path, LevelsFile.Write(LevelsFile.Header(text), levels));
Console.WriteLine($"{path}: {levels.Count} levels written");
if (tooHard.Count > 0)
{
    Console.WriteLine($"too hard for the bot at the target win rate ({tooHard.Count}): {string.Join(", ", tooHard)}");
}

return 0;
