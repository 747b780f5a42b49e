/*
 * Checks the log from two sides: the static Log, which passes each line to its sinks, and
 * FileLogSink, which writes to disk under a size cap. The file tests set up the disk state first,
 * write through a sink, and then read the file and its older generation, named with
 * AppendFile.OlderSuffix. Log and Analytics keep static state, so the tests that change it put it
 * back in a finally block.
 */
using Gemfall.Engine;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Engine;

/// <summary>The log is what reports failures, so nothing in it may fail the caller: not a sink that throws, not a full disk.</summary>
public class LogSinkTests
{
    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_sink_that_throws_loses_its_line_and_the_caller_and_the_other_sinks_go_on()
    {
        var throwing = new ThrowingSink();
        using var capture = new LogCapture();
        Log.AddSink(throwing);
        try
        {
            Log.Error("Can't save the database: No space left on device");
            Exception? thrown = null;
            // An exception that escapes a thread ends the whole process, so it is caught there and
            // handed over; Join makes sure it is set before the assert reads it.
            var fromAnotherThread = new Thread(() =>
            {
                try
                {
                    Log.Warning("Nothing could open the page");
                }
                catch (Exception e)
                {
                    thrown = e;
                }
            });
            fromAnotherThread.Start();
            fromAnotherThread.Join();
            Assert.Null(thrown);
        }
        finally
        {
            Log.RemoveSink(throwing);
        }

        Assert.Equal(["Can't save the database: No space left on device", "Nothing could open the page"], capture.Lines.Select(l => l.Message));
    }

    [SkippableFact]
    public void On_a_full_disk_lines_are_dropped_and_counted_and_the_count_is_written_once_room_comes_back()
    {
        using var disk = SmallDisk.Mount(64);
        var path = Path.Combine(disk.Path, "gemfall.log");
        disk.Fill();
        using var sink = new FileLogSink(path);

        for (var i = 0; i < 5; i++)
        {
            sink.Write(LogLevel.Warning, "lost " + i);
        }

        Assert.Equal(5, sink.Dropped);
        // Once there is room, the next write puts the count of lost lines first and its own line
        // after it, which also sets the count back to zero.
        disk.Free();
        sink.Write(LogLevel.Info, "after");
        sink.Write(LogLevel.Info, "and on");

        // The first 24 characters stand before the level and vary from run to run, so they are cut
        // off.
        var lines = File.ReadAllLines(path).Select(l => l[24..]).ToArray();
        Assert.Equal(["[warning] 5 log lines could not be written (the disk took no more) and are missing above", "[info] after", "[info] and on"], lines);
        Assert.Equal(0, sink.Dropped);
    }

    [Fact]
    public void A_log_past_its_cap_keeps_one_older_generation_and_starts_anew()
    {
        using var dir = new TempDirectory();
        var path = dir.File("gemfall.log");
        const int Cap = 4096;
        using (var sink = new FileLogSink(path, Cap))
        {
            // A line takes about 40 bytes, 24 of them before the level, so 400 lines come to some
            // 16,000 bytes. That fills the cap more than once, and an older generation must be
            // replaced by a newer one.
            for (var i = 0; i < 400; i++)
            {
                sink.Write(LogLevel.Info, $"line {i:D3}");
            }
        }

        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(path + AppendFile.OlderSuffix);
        Assert.True(new FileInfo(path).Length <= Cap, $"the log is {new FileInfo(path).Length} bytes");
        Assert.True(new FileInfo(path + AppendFile.OlderSuffix).Length <= Cap);
        Assert.EndsWith("[info] line 399", current[^1]);
        Assert.EndsWith($"[info] line {int.Parse(current[0][^3..]) - 1:D3}", older[^1]);
        Assert.Equal(["gemfall.log", "gemfall.log.1"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_log_found_far_past_its_cap_is_cut_to_its_last_lines_not_rolled_whole()
    {
        using var dir = new TempDirectory();
        var path = dir.File("gemfall.log");
        const int Cap = 4096;
        using (var file = new FileStream(path, FileMode.Create))
        {
            // 50 MiB, as an older build could leave it, its last lines at the end.
            file.SetLength(50L << 20);
            // Setting the length leaves the position at the start, so without this the lines would
            // land at the front of the file.
            file.Seek(0, SeekOrigin.End);
            file.Write(System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 300).Select(i => $"old line {i:D3}\n"))));
        }

        using (var sink = new FileLogSink(path, Cap))
        {
            sink.Write(LogLevel.Info, "new line");
        }

        var older = File.ReadAllLines(path + AppendFile.OlderSuffix);
        Assert.True(new FileInfo(path + AppendFile.OlderSuffix).Length <= Cap, $"the older log is {new FileInfo(path + AppendFile.OlderSuffix).Length} bytes");
        Assert.Equal("old line 299", older[^1]);
        // The 300 lines of 13 bytes take 3,900 bytes, so the last 4,096 reach back into the
        // filling. A cut by bytes alone would not begin with a whole line.
        Assert.StartsWith("old line ", older[0]);
        Assert.EndsWith("[info] new line", Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void A_link_or_a_fifo_in_place_of_the_log_is_replaced_and_nothing_is_written_through_it()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are made with mkfifo");
        using var dir = new TempDirectory();
        var outside = dir.File("someone else's file");
        File.WriteAllText(outside, "theirs");
        File.CreateSymbolicLink(dir.File("gemfall.log"), outside);
        // The older name is a link too, because rolling the log over must not write through that
        // one either.
        File.CreateSymbolicLink(dir.File("gemfall.log.1"), outside);
        Fifo.Make(dir.File("analytics.jsonl"));

        // With a cap of 64 bytes the first line, 72 characters long, already fills the log, so the
        // second write has to roll it over.
        using (var sink = new FileLogSink(dir.File("gemfall.log"), cap: 64))
        {
            sink.Write(LogLevel.Info, "one line long enough to roll the log over");
            sink.Write(LogLevel.Info, "and another");
        }

        Analytics.FilePath = dir.File("analytics.jsonl");
        try
        {
            Analytics.CustomEvent("Start");
        }
        finally
        {
            Analytics.FilePath = null;
        }

        Assert.Equal("theirs", File.ReadAllText(outside));
        foreach (var name in new[] { "gemfall.log", "gemfall.log.1", "analytics.jsonl" })
        {
            // Links are not followed here, or a link left in place would pass as the regular file
            // it points to.
            Assert.Equal(FileKind.Regular, FileKinds.Of(dir.File(name), followLinks: false));
        }

        Assert.Contains("\"event\":\"Start\"", File.ReadAllText(dir.File("analytics.jsonl")));
    }
}
