/*
 * Compares the two JSON routes, engine and general, on one Record whose data is split between
 * fields and a property. Each writer handles just one of these kinds, so the texts and the copies
 * made through them show which route was taken. The parsing tests cover empty, null and malformed
 * text, where the two readers differ.
 */
using System.Text.Json;
using Vornelith.Extensions;
using Vornelith.Json;

namespace Framework.Tests.Core.Extensions;

public sealed class JsonExtTests
{
    [Fact]
    public void Each_text_is_its_providers_text()
    {
        var record = new Record { Score = 3, Tags = ["a"], Name = "n" };

        // Score and Tags are fields and Name is a property: the engine text holds the fields, the
        // general text the property.
        Assert.Equal("""{"Score":3,"Tags":["a"]}""", record.ToEngineJson());
        Assert.Equal("""{"Name":"n"}""", record.ToGeneralJson());
        Assert.Equal(new EngineJsonProvider().ToJson(record), record.ToEngineJson());
        Assert.Equal(new GeneralJsonProvider().ToJson(record), record.ToGeneralJson());
    }

    [Fact]
    public void Copies_are_deep_and_hold_only_what_their_writer_writes()
    {
        var record = new Record { Score = 3, Tags = ["a"], Name = "n" };

        var byEngine = record.CopyByEngineJson()!;
        var byGeneral = record.CopyByGeneralJson()!;

        Assert.Equal(3, byEngine.Score);
        Assert.Equal(["a"], byEngine.Tags);
        Assert.NotSame(record.Tags, byEngine.Tags);
        // Name was not in the engine text, so the copy keeps the value a new Record starts with.
        Assert.Equal("", byEngine.Name);
        Assert.Equal("n", byGeneral.Name);
        Assert.Equal(0, byGeneral.Score);
    }

    [Fact]
    public void General_parse_of_empty_text_never_reaches_the_reader()
    {
        // A reader cannot create an interface, so a null answer proves it was not asked. The last
        // line shows that it does throw once given real text.
        Assert.Null("".ParseJsonGeneral<IUnreadable>());
        Assert.Null(((string?)null).ParseJsonGeneral<IUnreadable>());
        Assert.Equal(0, "".ParseJsonGeneral<int>());
        Assert.Throws<NotSupportedException>(() => "{}".ParseJsonGeneral<IUnreadable>());
    }

    [Fact]
    public void Read_errors_reach_the_caller()
    {
        Assert.Equal(5, """{"Score":5}""".ParseEngineJson<Record>()!.Score);
        Assert.Equal("x", """{"Name":"x"}""".ParseJsonGeneral<Record>()!.Name);
        // Unlike the general parser, the engine parser treats empty text as an error.
        Assert.ThrowsAny<JsonException>(() => "".ParseEngineJson<Record>());
        Assert.ThrowsAny<JsonException>(() => "{".ParseJsonGeneral<Record>());
    }

    public interface IUnreadable;

    public sealed class Record
    {
        public int Score;
        public List<string> Tags = [];

        public string Name { get; set; } = "";
    }
}
