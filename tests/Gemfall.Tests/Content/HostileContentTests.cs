using Gemfall.ContentFuzz;
using Gemfall.Scene;

namespace Gemfall.Tests.Content;

/// <summary>
/// Mutated content files: each start-up either loads or stops with one line naming the file. The
/// content fuzz tool runs the same with ten thousand copies of each file; this keeps a short run in
/// every test run.
/// </summary>
public class HostileContentTests
{
    [Fact]
    public void Every_mutated_content_file_loads_or_is_refused_with_one_line_naming_it()
    {
        using var fuzzer = new ContentFuzzer(ContentFile.DefaultDirectory);

        foreach (var file in ContentFuzzer.Files)
        {
            var report = fuzzer.Run(file, count: 150, seed: 14);

            var finding = report.Findings.FirstOrDefault();
            Assert.True(finding is null, $"{file}: {finding?.Outcome} #{finding?.Index}: {finding?.Detail}");
            Assert.True(report.Loaded > 0 && report.Refused > 0, $"{file}: {report.Loaded} loaded, {report.Refused} refused; the mutations miss one side");
        }
    }

    [Fact]
    public void A_json_error_that_quotes_a_line_break_is_still_one_line()
    {
        var error = Assert.Throws<ContentException>(() => ContentFile.Parse("{ \"Sounds\": [ tionBlock\",\n\t\"Delay\": 0 ] }", "sounds.json"));

        Assert.DoesNotContain('\n', error.Message);
        Assert.StartsWith("sounds.json: line 1: not valid JSON: ", error.Message);
    }
}
