/*
 * Loads settings assets from JSON files in a temporary folder and checks three results: the
 * returned instance, the log entries and AssetLibrary.SettingsProblems. The asset root is static,
 * so the constructor points it at this test's folder and Dispose resets it. A test has to write
 * its file before the first Load of that name, because the instance made then is kept and returned
 * by later loads.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Assets;

public sealed class SettingsAssetTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    public SettingsAssetTests()
    {
        // Setting the root also empties the list of problems, so a test starts without those of an
        // earlier one.
        AssetLibrary.SetRoot(_temp.Path);
    }

    public void Dispose()
    {
        // The root is reset before the folder is disposed, so it does not go on naming a folder
        // that is being given up.
        AssetLibrary.SetRoot(null);
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// The returned path is what tests look for in the log and in the problem list.
    /// </summary>
    private string WriteSettings(string name, string json) => _temp.Write($"settings/{name}.json", json);

    /// <summary>
    /// These repeat the initialisers of SampleSettings. Nested.X is 10 because the settings class
    /// overrides the 1 that SampleInner starts with, while Y keeps SampleInner's 2.
    /// </summary>
    private static void AssertDefaults(SampleSettings s)
    {
        Assert.Equal(3, s.Count);
        Assert.Equal("default", s.Title);
        Assert.Equal(SampleMode.Slow, s.Mode);
        Assert.Equal(["a", "b"], s.Words);
        Assert.Equal((10, 2), (s.Nested.X, s.Nested.Y));
        Assert.Equal(1.5f, s.Speed);
    }

    // A constructor parameter that names no property: the serializer refuses to build the type at all.
    public sealed class ConstructedPart(int size)
    {
        public int Length { get; } = size;
    }

    public sealed class ConstructedSettings : SettingsAsset
    {
        public ConstructedPart[] Parts { get; set; } = [new(1)];
    }

    [Fact]
    public void A_file_naming_a_part_the_serializer_cannot_build_gives_the_defaults_and_a_problem()
    {
        var path = WriteSettings(nameof(ConstructedSettings), """{ "Parts": [ { "Length": 4 } ] }""");

        // A Length of 1 comes from the default array; 4 would mean that the file had been applied.
        Assert.Equal(1, Assert.Single(SettingsAsset.Load<ConstructedSettings>().Parts).Length);
        Assert.Contains(path, Assert.Single(AssetLibrary.SettingsProblems), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_file_the_class_defaults_hold()
    {
        AssertDefaults(SettingsAsset.Load<SampleSettings>());
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void The_json_file_overrides_only_the_members_it_names()
    {
        // The text also covers what the reader tolerates: a comment, a name in another letter
        // case, a trailing comma and a member the class does not have.
        WriteSettings("SampleSettings", """
            {
              // hand-written asset
              "count": 7,
              "Speed": 2.25,
              "Mode": "Fast",
              "Words": ["z"],
              "Nested": { "Y": 9 },
              "Unknown": { "deep": [1, 2] },
            }
            """);

        var s = SettingsAsset.Load<SampleSettings>();

        Assert.Equal(7, s.Count);
        Assert.Equal(2.25f, s.Speed);
        Assert.Equal(SampleMode.Fast, s.Mode);
        // A list in the file replaces the default list; appending would give "a", "b", "z".
        Assert.Equal(["z"], s.Words);
        // The nested object is filled in place: X keeps the 10 set by SampleSettings. A newly
        // built SampleInner would show X as 1.
        Assert.Equal((10, 9), (s.Nested.X, s.Nested.Y));
        Assert.Equal("default", s.Title);
        Assert.Equal("SampleSettings", s.AssetName);
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The rows are a text cut short, a value of the wrong type, an unknown enum name, an array at
    /// the root, a bare null and an empty file.
    /// </summary>
    [Theory]
    [InlineData("""{ "Count": """)]
    [InlineData("""{ "Count": "many" }""")]
    [InlineData("""{ "Mode": "Sideways" }""")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("")]
    public void A_malformed_file_is_logged_by_name_and_the_defaults_are_used(string json)
    {
        var path = WriteSettings("SampleSettings", json);

        var s = SettingsAsset.Load<SampleSettings>();

        AssertDefaults(s);
        var error = Assert.Single(_log.At(LogLevel.Error));
        Assert.Contains(path, error, StringComparison.Ordinal);

        // The defaults are kept like any loaded instance, so a second load returns the same object
        // and does not log the error again.
        Assert.Same(s, SettingsAsset.Load<SampleSettings>());
        Assert.Single(_log.At(LogLevel.Error));
        Assert.Contains(path, Assert.Single(AssetLibrary.SettingsProblems), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_file_that_could_not_be_taken_is_listed_once_with_its_line_and_column_until_the_root_changes()
    {
        // The comma after "x" is missing on the third line. Two spaces, the name, the colon and
        // the value fill columns 1 to 15, so the unexpected quote stands at column 16.
        WriteSettings("SampleSettings", "{\n  \"Count\": 4,\n  \"Title\": \"x\" \"Mode\"\n}");
        // This file is valid and must not appear in the list, although it is loaded between the
        // two broken ones.
        WriteSettings("Hard", """{ "Count": 99 }""");
        // The text ends after 17 characters, so the error lies at column 18, where the second
        // element of Words would begin.
        WriteSettings("Broken", "{ \"Words\": [\"a\", ");

        SettingsAsset.Load<SampleSettings>();
        SettingsAsset.Load<SampleSettings>();
        SettingsAsset.Load<SampleSettings>("Hard");
        SettingsAsset.Load<SampleSettings>("Broken");

        Assert.Equal(
            [
                "Settings file '<root>/settings/SampleSettings.json' is malformed JSON at line 3, column 16: '\"' is invalid after a value. Expected either ',', '}', or ']'",
                "Settings file '<root>/settings/Broken.json' is malformed JSON at line 1, column 18 ($.Words[1]): Expected start of a property name or value, but instead reached end of data",
            ],
            AssetLibrary.SettingsProblems.Select(p => p.Replace(_temp.Path, "<root>", StringComparison.Ordinal)));
        // Setting the root to the same path counts as a change and clears the list.
        AssetLibrary.SetRoot(_temp.Path);
        Assert.Empty(AssetLibrary.SettingsProblems);
    }

    [Fact]
    public void One_instance_is_kept_per_asset_name()
    {
        WriteSettings("Hard", """{ "Count": 99 }""");

        var standard = SettingsAsset.Load<SampleSettings>();
        var hard = SettingsAsset.Load<SampleSettings>("Hard");

        Assert.Same(standard, SettingsAsset.Load<SampleSettings>());
        // The overload taking a Type shares the kept instances with the generic one.
        Assert.Same(hard, SettingsAsset.Load(typeof(SampleSettings), "Hard"));
        Assert.Equal((3, 99), (standard.Count, hard.Count));
        // "Hard" is already held as a SampleSettings, so asking for it as another type throws
        // instead of making a second instance under that name.
        Assert.Throws<InvalidOperationException>(() => SettingsAsset.Load<OtherSettings>("Hard"));
    }

    /// <summary>
    /// The base class SettingsAsset is refused just as an unrelated type is.
    /// </summary>
    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(SettingsAsset))]
    public void Loading_a_type_that_is_no_settings_asset_is_refused(Type type)
    {
        Assert.Throws<ArgumentException>(() => SettingsAsset.Load(type));
    }

    private sealed class LoadsSettingsEveryFrame : Component
    {
        public int Frames;
        public int LastCount;

        protected override void OnUpdate()
        {
            LastCount = SettingsAsset.Load<SampleSettings>().Count;
            Frames++;
        }
    }

    [Fact]
    public void A_malformed_file_read_inside_the_frame_loop_does_not_stop_it()
    {
        WriteSettings("SampleSettings", "{ broken");
        using var t = new TestHost();
        var probe = new EngineObject("probe").AddComponent<LoadsSettingsEveryFrame>();

        t.Step(3);

        // An exception leaving Load would skip the increment, so three frames counted means that
        // all three loads returned.
        Assert.Equal(3, probe.Frames);
        Assert.Equal(3, probe.LastCount);
        // The malformed file may still be logged as an error; what must be missing is an entry for
        // an exception that escaped a callback.
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Exception);
    }
}
