/*
 * Pins down how JsonLinesWriter appends one JSON object per line to a file that several writers
 * may share. Append takes a record name, which is used in reports and not written to the file, and
 * a callback that adds fields to an object already opened. Failures go to the report delegate and
 * not to the caller. The tests then read the files back, covering failed writes, torn ends, the
 * size limit and parallel use.
 */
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
        // The folder was missing for the first two records. Creating it now shows that the writer
        // tries again at each append, and that records dropped earlier are not written later.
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
            // A bare value inside an object makes the JSON writer throw after "kept" was already
            // added, so a record has to be complete before any of it reaches the file.
            w.WriteStringValue("a value where a name belongs");
        });
        writer.Append("again", w => w.WriteStartObject());
        writer.Append("whole", w => w.WriteString("kept", "yes"));

        Assert.Equal(["""{"kept":"yes"}"""], File.ReadAllLines(writer.FilePath));
        // Two records failed under different names, yet only the first is reported.
        var report = Assert.Single(reports);
        Assert.StartsWith("Test records: 'half' cannot be written as JSON", report, StringComparison.Ordinal);
    }

    /// <summary>
    /// A line end is added only where the last line lacks one: an empty file gets none, and the
    /// torn line is closed off and kept, so the new record stays readable.
    /// </summary>
    public static TheoryData<string, string[]> Tails => new()
    {
        // what the file held, its lines after one more record
        { "", ["""{"n":1}"""] },
        { "{\"n\":0}\n", ["""{"n":0}""", """{"n":1}"""] },
        { "{\"n\":0}", ["""{"n":0}""", """{"n":1}"""] },
        { "{\"n\":0}\n{\"torn\":\"xx", ["""{"n":0}""", """{"torn":"xx""", """{"n":1}"""] },
        { "\n", ["", """{"n":1}"""] },
    };

    [Theory]
    [MemberData(nameof(Tails))]
    public void A_file_left_without_a_line_end_gets_one_before_the_next_record(string before, string[] after)
    {
        using var temp = new TempFolder();
        var path = temp.Write("records.jsonl", before);

        new JsonLinesWriter(path, "Test records", _ => { }).Append("one", w => w.WriteNumber("n", 1));

        Assert.Equal(after, File.ReadAllLines(path));
        // ReadAllLines gives the same lines with or without a final line end, so that end is
        // checked here.
        Assert.EndsWith("\n", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void Past_the_size_limit_the_file_becomes_the_older_one_and_only_one_older_file_is_kept()
    {
        using var temp = new TempFolder();
        var writer = new JsonLinesWriter(temp.File("records.jsonl"), "Test records", _ => { }, sizeLimit: 40);

        // Each record is 18 bytes with its line end: two fit, the third starts over.
        for (var n = 10; n < 15; n++) writer.Append("n", w => w.WriteString("n", $"{n}......."));
        // Records 10 and 11 fill the first file, 12 and 13 the second, and 14 starts a third. This
        // record starts over once more and is written whole, although it exceeds the limit by
        // itself.
        writer.Append("big", w => w.WriteString("big", new string('x', 100)));

        Assert.Equal(["""{"n":"14......."}"""], File.ReadAllLines(writer.OlderFilePath));
        Assert.Equal([$$"""{"big":"{{new string('x', 100)}}"}"""], File.ReadAllLines(writer.FilePath));
        Assert.Equal(["records.jsonl", "records.jsonl.1", "records.jsonl.lock"], Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Two_writers_on_one_file_never_write_into_each_others_lines()
    {
        using var temp = new TempFolder();
        var path = temp.File("records.jsonl");
        var reports = new List<string>();
        // The delegate may be called from several threads at once, and a List is not made for
        // that, hence the lock.
        var writers = Enumerable.Range(0, 2).Select(_ => new JsonLinesWriter(path, "Test records", r => { lock (reports) reports.Add(r); })).ToList();

        // Up to four threads share two writers, so a writer also competes with itself, not only
        // with the other one.
        Parallel.For(0, 200, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
            writers[i % 2].Append("n", w => w.WriteString("pad", new string((char)('a' + i % 26), 20_000 + i))));

        var lines = File.ReadAllLines(path);
        Assert.Equal(200, lines.Length);
        // The text around the padding, {"pad":" and "}, takes 10 characters. A mixed or cut line
        // would fail to parse or give another length.
        Assert.All(lines, l => Assert.Equal(l.Length - 10, JsonAssert.IsObject(l).GetProperty("pad").GetString()!.Length));
        Assert.Empty(reports);
    }
}
