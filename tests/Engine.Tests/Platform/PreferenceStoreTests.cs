/*
 * Tests PreferenceStore against a real file in a temp folder: typed values, deletions, failed
 * writes and damaged content. Most cases change one store, save it, then call Open again, so the
 * second store can know only what reached the disk. LogCapture records the warnings and errors
 * that damaged files and failed saves must produce.
 */
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    private string FilePath => _temp.File("prefs/preferences.json");

    /// <summary>
    /// Each call makes a separate store on the same path, with nothing shared in memory.
    /// </summary>
    private PreferenceStore Open() => new(FilePath);

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load()
    {
        var store = Open();
        store.SetInt("level", 12);
        store.SetInt("negative", -3);
        store.SetFloat("volume", 0.1f);
        // JSON has no number literal for NaN, so this value needs a form of its own to survive the
        // file.
        store.SetFloat("odd", float.NaN);
        store.SetString("name", "Zoë \"quoted\" 日本");
        // Null is kept as an empty string: the key exists afterwards and reads "" rather than the
        // caller's default.
        store.SetString("empty", null);
        Assert.True(store.Save());
        // A successful save leaves no temp file beside the real one.
        Assert.False(File.Exists(FilePath + ".tmp"));

        var again = Open();
        Assert.Equal(12, again.GetInt("level", 0));
        Assert.Equal(-3, again.GetInt("negative", 0));
        Assert.Equal(0.1f, again.GetFloat("volume", 0));
        Assert.True(float.IsNaN(again.GetFloat("odd", 0)));
        Assert.Equal("Zoë \"quoted\" 日本", again.GetString("name", ""));
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "default"));
    }

    [Fact]
    public void A_key_holds_one_typed_value_and_other_types_read_the_default()
    {
        var store = Open();
        store.SetInt("k", 5);
        // The stored int 5 is not converted; a read as another type behaves as if the key were
        // missing.
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("d", store.GetString("k", "d"));

        // Writing another type replaces the int, so GetInt now gives its default, 7.
        store.SetString("k", "text");
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal("text", store.GetString("k", ""));
        Assert.False(store.HasKey("missing"));
        Assert.Equal(9, store.GetInt("missing", 9));
    }

    [Fact]
    public void Deletions_are_saved()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        // A deletion counts as a change; if it did not, Save would skip the write and "a" would
        // return on the next load.
        store.DeleteKey("a");
        Assert.True(store.Save());
        var after = Open();
        Assert.False(after.HasKey("a"));
        Assert.True(after.HasKey("b"));

        after.DeleteAll();
        after.Save();
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void Nothing_is_written_without_changes()
    {
        var store = Open();
        // Reading with a default must not create the key or mark the store as changed.
        Assert.Equal(0, store.GetInt("a", 0));
        Assert.True(store.Save());
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_whole_and_the_changes_pending()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        var before = File.ReadAllBytes(FilePath);

        // A folder in the temp file's place makes the write fail before the rename.
        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetInt("a", 2);
        Assert.False(store.Save());
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.True(store.IsDirty);
        Assert.Contains(_log.At(LogLevel.Error), m => m.Contains(FilePath, StringComparison.Ordinal));

        // With the obstacle gone the same store can save again, and the pending 2 is written
        // without another SetInt.
        Directory.Delete(FilePath + ".tmp");
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("a", 0));
    }

    /// <summary>
    /// The rows cover broken syntax, a file cut off midway, a root of the wrong kind, a value of
    /// the wrong type, a null root and an empty file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{ "ints": { "a": 1 }, "strings": { "b": "tru""")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{ "ints": { "a": "seven" } }""")]
    [InlineData("null")]
    [InlineData("")]
    public void A_corrupt_file_starts_empty_keeps_a_copy_and_is_replaced_only_by_the_next_save(string content)
    {
        _temp.Write("prefs/preferences.json", content);
        var original = File.ReadAllBytes(FilePath);

        var store = Open();
        // Two of the rows do contain an "a", one of them a valid 1. Nothing is salvaged from a
        // damaged file.
        Assert.False(store.HasKey("a"));
        Assert.Contains(_log.At(LogLevel.Warning), m => m.Contains(FilePath, StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(FilePath + ".corrupt"));

        // Nothing has changed since loading, so this succeeds without writing and the damaged file
        // stays as it was.
        Assert.True(store.Save());
        Assert.Equal(original, File.ReadAllBytes(FilePath));

        store.SetInt("a", 4);
        Assert.True(store.Save());
        Assert.Equal(4, Open().GetInt("a", 0));
        // The copy outlives the save that replaced the damaged file.
        Assert.Equal(original, File.ReadAllBytes(FilePath + ".corrupt"));
    }

    [Fact]
    public void A_section_written_as_null_reads_as_empty()
    {
        _temp.Write("prefs/preferences.json", """{ "ints": null, "strings": { "s": "x" } }""");
        var store = Open();
        Assert.Equal("x", store.GetString("s", ""));
        // A null section is not treated as damage, so not even a warning is logged.
        Assert.Empty(_log.Entries);
    }
}
