using NativeDesktop;

namespace Framework.Tests.Platform;

public sealed class JsonLinesWriterTests
{
    [Fact]
    public void A_record_that_cannot_be_written_is_dropped_reported_once_and_never_thrown()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "later");
        var reports = new List<string>();
        var writer = new JsonLinesWriter(Path.Combine(folder, "records.jsonl"), "Test records", reports.Add);

        writer.Append("a", w => w.WriteNumber("n", 1));
        writer.Append("b", w => w.WriteNumber("n", 2));
        Directory.CreateDirectory(folder);
        writer.Append("c", w => w.WriteNumber("n", 3));

        Assert.Equal(["""{"n":3}"""], File.ReadAllLines(writer.FilePath));
        var report = Assert.Single(reports);
        Assert.StartsWith($"Test records cannot be written to '{writer.FilePath}'", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_whose_fields_fail_leaves_no_part_of_it_in_the_file()
    {
        using var temp = new TempFolder();
        var reports = new List<string>();
        var writer = new JsonLinesWriter(Path.Combine(temp.Path, "records.jsonl"), "Test records", reports.Add);

        writer.Append("half", w =>
        {
            w.WriteString("kept", "no");
            w.WriteStringValue("a value where a name belongs");
        });
        writer.Append("again", w => w.WriteStartObject());
        writer.Append("whole", w => w.WriteString("kept", "yes"));

        Assert.Equal(["""{"kept":"yes"}"""], File.ReadAllLines(writer.FilePath));
        var report = Assert.Single(reports);
        Assert.StartsWith("Test records: 'half' cannot be written as JSON", report, StringComparison.Ordinal);
    }
}
