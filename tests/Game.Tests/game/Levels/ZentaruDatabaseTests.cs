/*
 * Checks the rules around content: which level follows a count of completed ones, when a catalogue
 * or configuration is valid, and how loading reports failures. Problems are compared as text,
 * because they must name the level, file or position that someone has to correct. The Database and
 * Level helpers build valid content by default, so each case departs from it in one respect.
 * Parsing is tested on strings and loading on files in a temporary folder.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

public class ZentaruDatabaseTests
{
    /// <summary>
    /// Below the level count the index is the count itself; after that it cycles from the loop
    /// index to the end. With 100 levels and loop index 20 the cycle is 80 long, so 180 gives 20 +
    /// (180 - 100) % 80 = 20. The count 4000000000 is above the int range and must not turn
    /// negative on the way.
    /// </summary>
    [Theory]
    [InlineData(100, 20, 99u, 99)]
    [InlineData(100, 20, 100u, 20)]
    [InlineData(100, 20, 179u, 99)]
    [InlineData(100, 20, 180u, 20)]
    [InlineData(5, 0, 7u, 2)]
    [InlineData(5, 4, 4000000000u, 4)]
    [InlineData(5, 5, 9u, 4)] // invalid loop index: limited to the list
    public void Level_index_rule(int levels, int loopIndex, uint completed, int expected) =>
        Assert.Equal(expected, Database(levels, loopIndex).ComputeLevelIndex(completed));

    /// <summary>
    /// The loop index must lie in 0..count - 1, so an empty list is invalid even with index 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(5, -1, false)]
    [InlineData(0, 0, false)]
    [InlineData(5, 4, true)]
    [InlineData(1, 0, true)]
    public void IsValid_checks_the_list_and_the_loop_index(int levels, int loopIndex, bool expected) =>
        Assert.Equal(expected, Database(levels, loopIndex).IsValid);

    /// <summary>
    /// At least one tile must remain, so 3 x 3 allows up to 8 free cells and 9 is refused. A null
    /// word list and an empty one give the same message.
    /// </summary>
    public static TheoryData<ZentaruLevelConfig, string> BadLevels => new()
    {
        { Level(0, 3, 1, "CAT"), "level at index 1: board 0 x 3 has no cells" },
        { Level(3, 0, 1, "CAT"), "level at index 1: board 3 x 0 has no cells" },
        { Level(3, 3, 9, "CAT"), "level at index 1: empty slots 9 is outside 0..8" },
        { Level(3, 3, -1, "CAT"), "level at index 1: empty slots -1 is outside 0..8" },
        { Level(3, 3, 2), "level at index 1: no words" },
        { new ZentaruLevelConfig { Width = 3, Height = 3, EmptySlots = 2, Words = null }, "level at index 1: no words" },
        { Level(3, 3, 2, "CAT", ""), "level at index 1: an empty word" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_level_the_generator_cannot_build_makes_the_catalogue_invalid_and_is_named(ZentaruLevelConfig bad, string problem)
    {
        // The valid level comes first so that the bad one sits at index 1, which shows that the
        // message carries the real position and that the good level adds no problem.
        var database = new ZentaruDatabase { Levels = [Level(3, 3, 2, "DOG"), bad], LoopIndex = 0 };
        Assert.False(database.IsValid);
        Assert.Equal(new[] { problem }, database.FindProblems());
    }

    [Fact]
    public void A_missing_level_entry_is_named()
    {
        // A null entry must become a problem and not an exception when the levels are inspected.
        var database = ZentaruContentLoader.ParseDatabase("""{ "Levels": [ null ], "LoopIndex": 0 }""");
        Assert.Equal(new[] { "level at index 0: missing" }, database.Problems);
    }

    [Theory]
    [InlineData("", "Freq is empty")]
    [InlineData(null, "Freq is empty")]
    public void A_configuration_without_frequency_letters_is_not_valid(string? freq, string problem)
    {
        var config = new ZentaruConfig { Freq = freq! };
        Assert.False(config.IsValid);
        Assert.Equal(new[] { problem }, config.FindProblems());
    }

    [Fact]
    public void Configuration_defaults()
    {
        var config = new ZentaruConfig();
        // The delays compare exactly because both sides come from the same float literals.
        Assert.Equal(("EARIOTNSL", 3, 0.43f, 1.42f), (config.Freq, config.MaxDeck, config.ResolutionDelay, config.WinDelay));
        Assert.True(config.IsValid);
    }

    [Fact]
    public void Freq_letters_are_drawn_uniformly_by_position()
    {
        var random = new SystemRandomSource(7);
        // With no deck and no future letters the pool is filled from the frequency string. E holds
        // two of the three positions, so its share should be near 0.667; if repeated letters were
        // merged, it would be near 0.5.
        var pool = ZentaruLetterGenerator.BuildLetterPool([], string.Empty, 30000, "EEA", random);
        var share = pool.Count(c => c == 'E') / (double)pool.Count;
        Assert.InRange(share, 0.65, 0.683);
    }

    [Theory]
    [InlineData("{ not json", "malformed JSON")]
    [InlineData("null", "the document is empty")]
    [InlineData("""{ "Levels": "x" }""", "malformed JSON")]
    [InlineData("""{ "Levels": [], "LoopIndex": 0 }""", "no levels")]
    [InlineData("""{ "Levels": [ { "Words": ["C\ud800T"] } ], "LoopIndex": 0 }""", "malformed JSON")]
    public void Loading_a_bad_catalogue_gives_its_problem(string json, string problem)
    {
        var result = ZentaruContentLoader.ParseDatabase(json);
        Assert.False(result.IsSuccess);
        // Only the start is compared, since details such as the position may follow. In the
        // surrogate case the raw string keeps the escape as plain characters, so the failure
        // arises while the JSON is decoded.
        Assert.StartsWith(problem, Assert.Single(result.Problems));
    }

    [Fact]
    public void A_text_holding_a_lone_surrogate_is_a_problem_with_its_place_for_the_catalogue_and_the_configuration()
    {
        // Here the surrogate is a real character in the text, not a JSON escape, and it gets its
        // own message. Lines and columns count from 1: in the second line C is column 27 and the
        // surrogate column 28.
        var lone = "{ \"LoopIndex\": 0,\n \"Levels\": [ { \"Words\": [\"C" + '\ud800' + "T\"] } ] }";

        Assert.Equal(["not valid text: a lone surrogate at line 2, column 28"], ZentaruContentLoader.ParseDatabase(lone).Problems);
        Assert.Equal(["not valid text: a lone surrogate at line 1, column 12"], ZentaruContentLoader.ParseConfig("{ \"Freq\": \"" + '\udc00' + "E\" }").Problems);
    }

    [Fact]
    public void Loading_files_from_a_folder()
    {
        using var folder = new TempFolder();
        var catalogue = folder.File("db.json");
        // The file does not exist yet, so this must run before it is written.
        Assert.StartsWith("level catalogue not found", Assert.Single(ZentaruContentLoader.LoadDatabase(catalogue).Problems));

        File.WriteAllText(catalogue, """
            // authored by hand
            { "LoopIndex": 0, "Levels": [ { "LevelNumber": 7, "Width": 3, "Height": 2, "EmptySlots": 1, "Words": ["CAT"], }, ] }
            """);
        // Comments and trailing commas are accepted, because the catalogue is edited by hand.
        var loaded = ZentaruContentLoader.LoadDatabase(catalogue);
        Assert.True(loaded.IsSuccess);
        Assert.Equal((7, 3, 2, 1), (loaded.Value!.Levels![0].LevelNumber, loaded.Value.Levels[0].Width, loaded.Value.Levels[0].Height, loaded.Value.Levels[0].EmptySlots));

        var config = folder.File("config.json");
        // Unlike the catalogue, a missing configuration file is no error: the defaults are used.
        Assert.Equal("EARIOTNSL", ZentaruContentLoader.LoadConfig(config).Value!.Freq);
        File.WriteAllText(config, """{ "Freq": "", "MaxDeck": 2 }""");
        var badConfig = ZentaruContentLoader.LoadConfig(config);
        Assert.False(badConfig.IsSuccess);
        // An invalid configuration still carries the values that were read, so callers must check
        // IsSuccess and not just look for a value.
        Assert.Equal(2, badConfig.Value!.MaxDeck);
    }

    // A damaged file names itself and, for broken JSON, the line and column an editor shows.
    [Theory]
    [InlineData("db.json", "{\n  \"LoopIndex\": 0,\n  \"Levels\": [ { \"Width\": 3,", "db.json: malformed JSON at line 3, column 27 ($.Levels[0]): Expected ")]
    [InlineData("db.json", "{ \"LoopIndex\": \"first\" }", "db.json: malformed JSON at line 1, column 23 ($.LoopIndex): The JSON value could not be converted")]
    [InlineData("db.json", "{ \"Levels\": [], \"LoopIndex\": 0 }", "db.json: no levels")]
    [InlineData("config.json", "{\n  \"Freq\": \"EARIOTNSL\",\n  \"MaxDeck\": ", "config.json: malformed JSON at line 3, column 14 ($.MaxDeck): Expected ")]
    [InlineData("config.json", "{ \"Freq\": \"\" }", "config.json: Freq is empty")]
    public void A_damaged_file_is_named_in_its_problem_with_the_position(string name, string content, string problem)
    {
        using var folder = new TempFolder();
        var path = folder.File(name);
        File.WriteAllText(path, content);

        var problems = name == "db.json" ? ZentaruContentLoader.LoadDatabase(path).Problems : ZentaruContentLoader.LoadConfig(path).Problems;

        // The message starts with the full path, which differs from run to run, so the folder is
        // cut off before comparing.
        Assert.StartsWith(problem, Assert.Single(problems).Replace(folder.Path + Path.DirectorySeparatorChar, "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    /// <summary>
    /// A count of 0 gives an empty list, not null.
    /// </summary>
    private static ZentaruDatabase Database(int levels, int loopIndex) => new()
    {
        Levels = Enumerable.Range(0, levels).Select(_ => Level(3, 3, 2, "CAT")).ToList(),
        LoopIndex = loopIndex,
    };

    /// <summary>
    /// Leaving out the words gives an empty array, which is why the null case in BadLevels builds
    /// its level directly.
    /// </summary>
    private static ZentaruLevelConfig Level(int width, int height, int empty, params string[] words) =>
        new() { Width = width, Height = height, EmptySlots = empty, Words = words };
}
