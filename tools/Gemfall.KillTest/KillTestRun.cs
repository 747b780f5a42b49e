using System.Diagnostics;
using System.Globalization;
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.KillTest;

/// <summary>
/// Starts the game process on one data directory again and again and kills it with SIGKILL at a
/// random moment each time: in start-up, in the menus, in play, in the middle of a save. Each start
/// must load the last save the killed process finished, or the one it was writing when it died: never
/// an older one, never a fresh player.
/// </summary>
public sealed class KillTestRun(string dataDirectory, int seed)
{
    /// <summary>
    /// Saves that a kill may catch between the last one the process told of and its death: one being
    /// written, or one finished whose line the kill cut off. A frame saves at most a few times (a quit
    /// and the next level's deal).
    /// </summary>
    private const int InFlightLimit = 3;

    /// <summary>
    /// Kills come at a moment from the start to this long after the main menu: start-up (the runtime,
    /// the content, the art) takes a few seconds, and the game then saves several times a second, as it
    /// runs unpaced.
    /// </summary>
    private const double PlaySeconds = 3;

    /// <summary>The database file of the game's one user; its backup's and its temporary file's names start with it.</summary>
    private const string DatabaseFileName = UserModel.DefaultFileName;

    private static readonly GameModelSerializer Serializer = new();

    private static readonly TimeSpan StageTimeout = TimeSpan.FromSeconds(60);

    private readonly Random random = new(seed);
    private SaveMark expected = new(0, "");
    private bool anySave;

    // The longest start-up seen so far, from the start of the process to the main menu.
    private double startUpSeconds = 3;

    public int Kills { get; private set; }

    public int KilledInStartUp { get; private set; }

    public int KilledInPlay { get; private set; }

    /// <summary>Kills that struck as a save had begun to write its files.</summary>
    public int KilledInASave { get; private set; }

    public int SavesTold { get; private set; }

    public int LoadedLast { get; private set; }

    public int LoadedInFlight { get; private set; }

    public List<string> Faults { get; } = new();

    /// <summary>For each save file, how many kills left it there in a form that does not read (the store falls back on the other).</summary>
    public SortedDictionary<string, int> UnreadableAfterKill { get; } = new();

    /// <summary>One start and one kill; the start's load is checked against what the last process saved.</summary>
    public void KillOnce()
    {
        // The first start makes the player and shows how long start-up takes: it is killed in play. After
        // it, every other kill waits in play for the next save to touch the files and strikes within it.
        var atASave = Kills % 2 == 1;
        var cycle = Kills == 0 || atASave
            ? Start(TimeSpan.FromSeconds(random.NextDouble() * PlaySeconds), KillCycle.Stage.Menu, atASave)
            : Start(TimeSpan.FromSeconds(random.NextDouble() * (startUpSeconds + PlaySeconds)), KillCycle.Stage.Start, atASave: false);
        Kills++;
        if (atASave)
        {
            KilledInASave++;
        }

        if (cycle.MenuAfter is { } menu)
        {
            KilledInPlay++;
            startUpSeconds = Math.Max(startUpSeconds, menu.TotalSeconds);
        }
        else
        {
            KilledInStartUp++;
        }

        Check(cycle);
        InspectFiles();
        SavesTold += cycle.Saves.Count;
        if (cycle.Saves.Count > 0)
        {
            expected = cycle.Saves[^1];
            anySave = true;
        }
        else if (cycle.Loaded is { } loaded)
        {
            expected = loaded;
        }
    }

    /// <summary>A last start after the last kill, only to check what it loads.</summary>
    public void CheckLastLoad() => Check(Start(TimeSpan.Zero, KillCycle.Stage.Loaded, atASave: false));

    private void Check(KillCycle cycle)
    {
        if (cycle.Loaded is not { } loaded)
        {
            // Killed before the store had read anything: there is nothing to check.
            return;
        }

        var at = $"start {Kills}";
        if (anySave && loaded.Counter == 0)
        {
            Faults.Add($"{at}: a fresh player was loaded; the last save was {expected}");
        }
        else if (loaded.Counter < expected.Counter)
        {
            Faults.Add($"{at}: loaded save {loaded}, older than the last save {expected}");
        }
        else if (loaded.Counter == expected.Counter && anySave && loaded.Digest != expected.Digest)
        {
            Faults.Add($"{at}: loaded save {loaded}, whose content differs from the last save {expected} of that counter");
        }
        else if (loaded.Counter > expected.Counter + InFlightLimit)
        {
            Faults.Add($"{at}: loaded save {loaded}, newer than any the last process can have begun after {expected}");
        }
        else if (loaded.Counter > expected.Counter)
        {
            LoadedInFlight++;
        }
        else
        {
            LoadedLast++;
        }
    }

    /// <summary>
    /// Starts the game and kills it the given time after it has reached the stage, or at a save: as soon
    /// after that time as the save store creates or changes one of its files (the backup copy, the
    /// temporary file, the move over the database), a fraction of a millisecond later or more.
    /// </summary>
    private KillCycle Start(TimeSpan killAfter, KillCycle.Stage stage, bool atASave)
    {
        var cycle = new KillCycle(Stopwatch.StartNew());
        var reached = new ManualResetEventSlim(stage == KillCycle.Stage.Start);
        using var process = new Process { StartInfo = HostStart(seed * 10_000 + Kills) };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (cycle)
                {
                    cycle.Read(line);
                }

                if (cycle.Reached(stage))
                {
                    reached.Set();
                }
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!reached.Wait(StageTimeout))
        {
            Faults.Add($"start {Kills + 1}: the game did not reach its {stage} within {StageTimeout.TotalSeconds} s");
        }
        else if (process.WaitForExit(killAfter))
        {
            Faults.Add($"start {Kills + 1}: the game process ended by itself with exit code {process.ExitCode}");
        }
        else if (atASave)
        {
            KillAtNextSave(process);
        }

        // On Linux and macOS this is SIGKILL: no handler runs, no buffer is flushed, the process just stops.
        if (!process.HasExited)
        {
            process.Kill();
        }

        process.WaitForExit();
        return cycle;
    }

    /// <summary>Reads each save file as the killed game left it.</summary>
    private void InspectFiles()
    {
        foreach (var (name, read) in new (string, Action<byte[]>)[]
        {
            (DatabaseFileName, bytes => Serializer.Deserialize<Database>(bytes)),
            (DatabaseFileName + ".bak", bytes => Serializer.Deserialize<Database>(bytes)),
            ("game.data", bytes => Serializer.Deserialize<UserModel>(bytes)),
        })
        {
            var path = Path.Combine(dataDirectory, name);
            try
            {
                if (File.Exists(path))
                {
                    read(File.ReadAllBytes(path));
                }
            }
            catch (Exception)
            {
                UnreadableAfterKill[name] = UnreadableAfterKill.GetValueOrDefault(name) + 1;
            }
        }
    }

    private void KillAtNextSave(Process process)
    {
        var struck = new ManualResetEventSlim();
        var spin = random.Next(20_000);
        using var watcher = new FileSystemWatcher(dataDirectory)
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        void Strike(object sender, FileSystemEventArgs e)
        {
            if (struck.IsSet || !Path.GetFileName(e.FullPath).StartsWith(DatabaseFileName, StringComparison.Ordinal))
            {
                return;
            }

            Thread.SpinWait(spin);
            process.Kill();
            struck.Set();
        }

        watcher.Created += Strike;
        watcher.Changed += Strike;
        watcher.Renamed += (sender, e) => Strike(sender, e);
        watcher.EnableRaisingEvents = true;
        if (!struck.Wait(StageTimeout))
        {
            Faults.Add($"start {Kills + 1}: the game saved nothing for {StageTimeout.TotalSeconds} s of play");
        }
    }

    private ProcessStartInfo HostStart(int hostSeed)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the tool cannot tell its own executable");
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(KillTestRun).Assembly.Location);
        }

        foreach (var arg in new[] { "--host", dataDirectory, "--seed", hostSeed.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }
}
