/*
 * Checks two JSON providers against small sample types. The general one handles properties and
 * leaves fields out, the engine one handles fields and leaves properties out, so each sample type
 * mixes both kinds of member to show the difference. The theories take a provider name, which
 * Create turns into an instance, and hold both providers to the same behaviour on broken text and
 * on null.
 */
using System.Text.Json;
using Vornelith.Json;

namespace Framework.Tests.Storage;

public class JsonProviderTests
{
    public sealed class PropertyRecord
    {
        public string? Name { get; set; }
        public int Count { get; set; }
        /// <summary>
        /// A public field among properties: the general provider must neither write it nor fill it,
        /// so 5 is missing from the text and a 9 in the text reads back as 0.
        /// </summary>
        public int Hidden;
    }

    public sealed class FieldRecord
    {
        public string? Name;
        public int[]? Values;
        public List<FieldItem>? Items;

        /// <summary>
        /// A property without a setter; the exact text expected from the engine provider has no
        /// Computed entry, which shows that properties are left out.
        /// </summary>
        public int Computed => Values?.Length ?? 0;
    }

    public sealed class FieldItem
    {
        public bool Flag;
    }

    public static TheoryData<string> Providers => ["general", "engine"];

    private static IJsonProvider Create(string name) => name == "general" ? new GeneralJsonProvider() : new EngineJsonProvider();

    [Fact]
    public void General_provider_writes_compact_text_with_default_member_rules()
    {
        var json = new GeneralJsonProvider();
        Assert.Equal("""{"Name":"a b","Count":2}""", json.ToJson(new PropertyRecord { Name = "a b", Count = 2, Hidden = 5 }));
        var read = json.FromJson<PropertyRecord>("""{"Name":"n","Count":3,"Hidden":9,"Other":1}""")!;
        Assert.Equal(("n", 3, 0), (read.Name, read.Count, read.Hidden));
    }

    [Fact]
    public void General_provider_reads_maps_of_text()
    {
        var json = new GeneralJsonProvider();
        var map = json.FromJson<Dictionary<string, string>>("""{"a":"1","b":"2"}""");
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, map);
        // Goes through the overload that takes a Type, so both ways of reading must give an equal
        // map.
        Assert.Equal(map, json.FromJson(json.ToJson(map!), typeof(Dictionary<string, string>)));
    }

    [Fact]
    public void Engine_provider_writes_fields_only_and_reads_them_back()
    {
        var json = new EngineJsonProvider();
        var record = new FieldRecord { Name = "x", Values = [1, 2], Items = [new() { Flag = true }] };
        string text = json.ToJson(record);
        Assert.Equal("""{"Name":"x","Values":[1,2],"Items":[{"Flag":true}]}""", text);
        var read = json.FromJson<FieldRecord>(text)!;
        Assert.Equal(("x", true), (read.Name, read.Items![0].Flag));
        Assert.Equal([1, 2], read.Values!);
        Assert.IsType<FieldRecord>(json.FromJson(text, typeof(FieldRecord)));
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void Malformed_text_passes_the_library_error_through(string provider)
    {
        var json = Create(provider);
        // ThrowsAny also accepts types derived from JsonException, so a provider may let a more
        // specific reader error through.
        Assert.ThrowsAny<JsonException>(() => json.FromJson<FieldRecord>("{\"Name\":"));
        Assert.ThrowsAny<JsonException>(() => json.FromJson("[1,", typeof(int[])));
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void The_null_literal_reads_as_null(string provider)
    {
        var json = Create(provider);
        Assert.Null(json.FromJson<FieldRecord>("null"));
        Assert.Equal("null", json.ToJson(null));
    }
}
