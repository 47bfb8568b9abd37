/*
 * Pins down the stored text format, using DebugPrefsDataProvider over the real Preferences store.
 * Some tests write through the provider and compare the raw text; others plant a raw text and read
 * it as a chosen type. Simple values are kept as invariant text and other types as the JSON
 * provider's text. No type is stored with the value, so the type asked for on reading decides how
 * the text is parsed.
 */
using System.Globalization;
using Engine.Platform;
using Vornelith.Json;
using Vornelith.Storage.Providers;

namespace Framework.Tests.Storage.Providers;

/// <summary>The text each value is kept as in the preferences store, and how stored texts read back.</summary>
public sealed class PrefsDataProviderTests : IDisposable
{
    private readonly ProviderScope _scope = new();
    private readonly EngineJsonProvider _json = new();
    private readonly DebugPrefsDataProvider _prefs;

    /// <summary>
    /// Field initializers run before this body, so the scope is already in place when the provider
    /// is made.
    /// </summary>
    public PrefsDataProviderTests()
    {
        _prefs = new DebugPrefsDataProvider(_json);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Floats keep 7 significant digits and doubles 15, so some values lose precision: 1234.5678f
    /// is kept as 1234.568, and 0.1 + 0.2 as 0.3. Very large and very small numbers switch to
    /// exponent form.
    /// </summary>
    public static TheoryData<object, string> WrittenTexts => new()
    {
        { true, "True" },
        { false, "False" },
        { 'q', "q" },
        { -5, "-5" },
        { long.MinValue, "-9223372036854775808" },
        { 1234567u, "1234567" },
        { 1234.5678f, "1234.568" },
        { 1f / 3, "0.3333333" },
        { 1e15f, "1E+15" },
        { 1e-5f, "1E-05" },
        { float.NaN, "NaN" },
        { float.PositiveInfinity, "Infinity" },
        { float.NegativeInfinity, "-Infinity" },
        { 0.1 + 0.2, "0.3" },
        { 1.0 / 3, "0.333333333333333" },
        { 123456789012345678.0, "1.23456789012346E+17" },
        { "as is", "as is" },
    };

    [Theory]
    [MemberData(nameof(WrittenTexts))]
    public void Simple_values_are_stored_as_invariant_text(object value, string text)
    {
        var previous = CultureInfo.CurrentCulture;
        // Under German rules 1234.568 would come out with a comma, so the table holds only if the
        // current culture is ignored.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            SetBoxed("key", value);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        Assert.Equal(text, Preferences.GetString("key"));
    }

    [Fact]
    public void A_float_written_under_a_decimal_comma_reads_back_the_same()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            _prefs.SetValue("f", 2.5f);
            _prefs.SetValue("d", -1234.125);
            // Reading under another comma culture, not the invariant one, checks the parser as
            // well as the writer. Both numbers fit the kept digits exactly, so no tolerance is
            // needed.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");

            Assert.Equal(2.5f, _prefs.GetValue("f", 0f));
            Assert.Equal(-1234.125, _prefs.GetValue("d", 0.0));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData("true")]
    [InlineData("  TRUE ")]
    [InlineData("True")]
    public void Stored_boolean_texts_read_in_any_case(string stored)
    {
        Preferences.SetString("flag", stored);

        Assert.True(_prefs.GetValue("flag", false));
    }

    [Fact]
    public void An_integer_text_reads_as_every_number_type_and_as_text()
    {
        Preferences.SetString("n", "5");

        Assert.Equal((byte)5, _prefs.GetValue("n", (byte)0));
        Assert.Equal(5, _prefs.GetValue("n", 0));
        Assert.Equal(5UL, _prefs.GetValue("n", 0UL));
        Assert.Equal((nint)5, _prefs.GetValue("n", (nint)0));
        Assert.Equal(5.0f, _prefs.GetValue("n", 0f));
        Assert.Equal(5.0, _prefs.GetValue("n", 0.0));
        Assert.Equal("5", _prefs.GetValue("n", ""));
        Assert.Equal('5', _prefs.GetValue("n", ' '));
        // Numbers do not count as booleans, so "5" is refused rather than read as true.
        Assert.Throws<FormatException>(() => _prefs.GetValue("n", false));
    }

    /// <summary>
    /// A number outside the type's range gives OverflowException: 300 exceeds the byte limit of
    /// 255, and 9223372036854775808 is one above the largest long. Text of the wrong form gives
    /// FormatException. "1,5" guards against a parser that allows group separators, which would
    /// quietly read it as 15.
    /// </summary>
    public static TheoryData<string, Func<DebugPrefsDataProvider, object>, Type> BadTexts => new()
    {
        { "-1", p => p.GetValue("t", 0u), typeof(OverflowException) },
        { "300", p => p.GetValue("t", (byte)0), typeof(OverflowException) },
        { "9223372036854775808", p => p.GetValue("t", 0L), typeof(OverflowException) },
        { "True", p => p.GetValue("t", 0), typeof(FormatException) },
        { "word", p => p.GetValue("t", 0f), typeof(FormatException) },
        { "1,5", p => p.GetValue("t", 0.0), typeof(FormatException) },
        { "ab", p => p.GetValue("t", ' '), typeof(FormatException) },
        { "yes", p => p.GetValue("t", false), typeof(FormatException) },
        { "{not json", p => p.GetValue("t", DayOfWeek.Monday), typeof(System.Text.Json.JsonException) },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_text_that_is_no_value_of_the_type_fails_and_stays_stored(string stored, Func<DebugPrefsDataProvider, object> read, Type error)
    {
        Preferences.SetString("t", stored);

        Assert.Throws(error, () => read(_prefs));
        // A failed read must not erase the text or overwrite it with the default.
        Assert.Equal(stored, Preferences.GetString("t"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_or_null_text_is_stored_as_empty_and_reads_as_the_default(string? value)
    {
        _prefs.SetValue("s", value);

        Assert.True(_prefs.HasKey<string>("s"));
        // The fallback "missing" tells an entry that holds empty text from no entry at all.
        Assert.Equal("", Preferences.GetString("s", "missing"));
        // The key exists, yet reads give the default, so a saved empty string cannot be told from
        // an unset one by GetValue alone. The int read likewise returns 3 instead of failing to
        // parse.
        Assert.Equal("default", _prefs.GetValue("s", "default"));
        Assert.Equal(3, _prefs.GetValue("s", 3));
    }

    [Fact]
    public void Other_types_are_stored_as_the_json_providers_text()
    {
        var sample = new SaveSample { Level = 4, Name = "four", Scores = [1] };

        _prefs.SetValue("enum", DayOfWeek.Tuesday);
        _prefs.SetValue("sample", sample);

        // The expected text comes from the JSON provider and not from a literal, so this checks
        // the delegation and not the JSON format.
        Assert.Equal(_json.ToJson(DayOfWeek.Tuesday), Preferences.GetString("enum"));
        Assert.Equal(_json.ToJson(sample), Preferences.GetString("sample"));
        Assert.Equal(DayOfWeek.Tuesday, _prefs.GetValue("enum", DayOfWeek.Sunday));
    }

    [Fact]
    public void Delete_all_removes_the_keys_of_every_provider_over_the_store()
    {
        var player = new PlayerPrefsDataProvider(_json);
        player.SetValue("player", 1);
        _prefs.SetValue("debug", 2);
        // Set straight through Preferences, so DeleteAll cannot pass by removing only keys that
        // some provider wrote.
        Preferences.SetInt("other", 3);

        _prefs.DeleteAll();

        Assert.False(player.HasKey<int>("player"));
        Assert.False(Preferences.HasKey("other"));
    }

    [Fact]
    public void Force_save_writes_the_preferences_file()
    {
        _prefs.SetValue("saved", 42);

        _prefs.ForceSave();

        // Looks into the file itself, because a read through Preferences could be answered from
        // memory.
        string file = Path.Combine(_scope.DataFolder, Preferences.FileName);
        Assert.Contains("\"saved\"", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void A_null_json_provider_is_refused()
    {
        var debug = Assert.Throws<ArgumentNullException>(() => new DebugPrefsDataProvider(null!));
        var player = Assert.Throws<ArgumentNullException>(() => new PlayerPrefsDataProvider(null!));

        // These providers throw without a parameter name, unlike EncryptedPrefsDataProvider, which
        // names jsonProvider.
        Assert.Null(debug.ParamName);
        Assert.Null(player.ParamName);
    }

    /// <summary>
    /// Calls SetValue with the runtime type of the boxed value; a direct call would bind the type
    /// argument to object and miss the float or char case. The lookup by name alone needs SetValue
    /// to have a single public overload, or GetMethod throws. An exception inside SetValue would
    /// arrive wrapped in TargetInvocationException.
    /// </summary>
    private void SetBoxed(string key, object value)
    {
        var set = typeof(DebugPrefsDataProvider).GetMethod(nameof(DebugPrefsDataProvider.SetValue))!.MakeGenericMethod(value.GetType());
        set.Invoke(_prefs, [key, value]);
    }
}
