/*
 * Runs the table writer in-process on a temp folder and checks its exit code, its messages and the
 * files it leaves. Good tables must become containers that the game's own parser reads back. One
 * bad table must stop the whole run before anything is written. Output and errors go to string
 * writers that last for one test, so their text adds up over several runs within it.
 */
using LocalizationTool;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Files;

/// <summary>The tool that writes the binary tables from their JSON sources.</summary>
public sealed class LocalizationToolTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose()
    {
        _folder.Dispose();
        _output.Dispose();
        _errors.Dispose();
    }

    private int Run(params string[] args) => BinaryTableWriter.Run(args, _output, _errors);

    [Fact]
    public void Each_json_table_gets_its_container_beside_it_or_in_the_given_folder()
    {
        var en = _folder.Write("en.json", Tables.Json(("a", "x"), ("bb", "")));
        _folder.Write("ru.json", Tables.Json(("title", "Слова"), ("mask", "{0} из {1}")));
        _folder.Write("notes.txt", "not a table");

        Assert.Equal(BinaryTableWriter.Ok, Run(_folder.Path));
        Assert.Equal("", _errors.ToString());
        // Compared byte for byte with the fixture, which fixes the container format; the ru table
        // is instead parsed back, which covers non-ASCII texts.
        Assert.Equal(Tables.Example, File.ReadAllBytes(_folder.File("en.bytes")));
        Assert.True(LocalizationTextFileUtils.TryParse(File.ReadAllBytes(_folder.File("ru.bytes")), false, false, out var ru, out _));
        Assert.Equal(new Dictionary<string, string> { ["title"] = "Слова", ["mask"] = "{0} из {1}" }, ru.LocalizationDictionary);
        // Sorted because GetFiles promises no order. The text file gains no .bytes partner, since
        // only .json files are taken as tables.
        Assert.Equal(["en.bytes", "en.json", "notes.txt", "ru.bytes", "ru.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains($"{_folder.File("en.bytes")}: 2 entries, 45 bytes", _output.ToString(), StringComparison.Ordinal);

        // This folder does not exist yet, so the run has to create it.
        var other = _folder.File("out");
        Assert.Equal(BinaryTableWriter.Ok, Run(_folder.Path, other));
        Assert.Equal(File.ReadAllBytes(_folder.File("ru.bytes")), File.ReadAllBytes(Path.Combine(other, "ru.bytes")));
        // The source table must come through both runs unchanged.
        Assert.Equal(File.ReadAllText(en), Tables.Json(("a", "x"), ("bb", "")));
    }

    /// <summary>
    /// Each row is one table and the start of its complaint. Entries are numbered from 1, so a
    /// repeated key in the first two gives "entries 1 and 2". Empty lists and keys are refused
    /// because the container cannot tell them from absent ones.
    /// </summary>
    public static TheoryData<string, string, string> BadTables => new()
    {
        { "empty list", """{"LocalizationList": []}""", "the table has no entries (an empty list is stored as no list)" },
        { "no list", "{}", "the table has no entries (an empty list is stored as no list)" },
        { "empty key", Tables.Json(("a", "x"), ("", "y")), "entry 2 has an empty key (an empty key is stored as no key)" },
        { "no key", """{"LocalizationList": [{"Value": "y"}]}""", "entry 1 has an empty key (an empty key is stored as no key)" },
        { "repeated key", Tables.Json(("a", "x"), ("a", "y")), "key 'a' is given twice (entries 1 and 2)" },
        { "null entry", """{"LocalizationList": [null]}""", "entry 1 is null" },
        { "null", "null", "the table has no entries (an empty list is stored as no list)" },
        { "broken JSON", """{"LocalizationList": [{"Key": "a",""", "cannot be read: " },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_table_the_game_would_refuse_fails_the_run_and_nothing_is_written(string what, string json, string problem)
    {
        _ = what;
        // A sound table beside the bad one shows that it is held back too: one of two is refused,
        // yet de.bytes must not appear.
        _folder.Write("de.json", Tables.Json(("a", "x")));
        // An earlier container with recognisable bytes shows that a refused run leaves existing
        // output untouched.
        _folder.Write("fr.bytes", [1, 2, 3]);
        var bad = _folder.Write("fr.json", json);

        Assert.Equal(BinaryTableWriter.Refused, Run(_folder.Path));
        Assert.Contains($"{bad}: {problem}", _errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("1 of 2 tables refused; nothing written", _errors.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists(_folder.File("de.bytes")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_folder.File("fr.bytes")));
        Assert.Equal("", _output.ToString());
    }

    [Fact]
    public void Wrong_arguments_and_a_folder_without_tables_fail_with_a_message()
    {
        Assert.Equal(BinaryTableWriter.Usage, Run("a", "b", "c"));
        // A missing folder counts as wrong usage, whereas an existing folder without tables, run
        // below, is a refusal.
        Assert.Equal(BinaryTableWriter.Usage, Run(_folder.File("missing")));
        Assert.Contains($"{_folder.File("missing")}: no such folder", _errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(BinaryTableWriter.Refused, Run(_folder.Path));
        Assert.Contains($"{_folder.Path}: no .json tables", _errors.ToString(), StringComparison.Ordinal);
    }
}
