using System.Globalization;
using Gemfall.Bot;
using Gemfall.Model;

namespace Gemfall.Balance;

/// <summary>
/// One process of the run: a bot table of its own, fed jobs on standard input ("index seed player" a line)
/// and answering each with its CSV row on standard output, until the input ends.
/// </summary>
public static class Worker
{
    public static int Run(GameMapModel map, PlayOptions options)
    {
        using var table = new BotTable();
        var output = Console.Out;
        while (Console.In.ReadLine() is { } line)
        {
            var job = line.Split(' ');
            var index = int.Parse(job[0], CultureInfo.InvariantCulture);
            var seed = int.Parse(job[1], CultureInfo.InvariantCulture);
            var run = table.Play(options.Adjust(map.Levels[index]), index, seed, RunCsv.Player(job[2]));
            output.WriteLine(RunCsv.Row(run));
            output.Flush();
        }

        return 0;
    }
}
