/*
 * Pins how a "path,guid" text is split and joined, and which types AssetPathAttribute accepts. The
 * first comma is the separator, so further commas belong to the guid: "a,b,c" gives path "a" and
 * guid "b,c". An empty side counts as not found.
 */
using Engine.Objects;
using Engine.Rendering;
using Vornelith.Core.AssetPath;

namespace Framework.Tests.Core.App;

public class AssetPathTests
{
    [Theory]
    [InlineData("a/b,123", true, "a/b")]
    [InlineData(",123", false, "")]
    [InlineData("no comma", false, "")]
    [InlineData("a,b,c", true, "a")]
    [InlineData(null, false, "")]
    public void Path_is_the_text_before_the_first_comma(string? value, bool found, string path)
    {
        Assert.Equal(found, StreamingAssetPathAttribute.TryGetPath(value, out var got));
        Assert.Equal(path, got);
        // GetPath marks a missing path with null where TryGetPath hands out an empty string, so
        // ",123" gives null here and "" above.
        Assert.Equal(found ? path : null, StreamingAssetPathAttribute.GetPath(value));
    }

    [Theory]
    [InlineData("a,b,c", true, "b,c")]
    [InlineData("a,", false, "")]
    [InlineData(",x", true, "x")]
    [InlineData("abc", false, "")]
    public void Guid_is_everything_after_the_first_comma(string value, bool found, string guid)
    {
        Assert.Equal(found, StreamingAssetPathAttribute.TryGetGuid(value, out var got));
        Assert.Equal(guid, got);
    }

    [Fact]
    public void Value_joins_path_and_guid_with_a_comma()
    {
        Assert.Equal("fonts/a.ttf,42", StreamingAssetPathAttribute.ValueFromPathAndGuid("fonts/a.ttf", "42"));
    }

    [Fact]
    public void Asset_path_takes_only_engine_object_types()
    {
        Assert.Equal(typeof(Sprite), new AssetPathAttribute(typeof(Sprite)).TargetType);
        Assert.Equal(typeof(EngineObject), new AssetPathAttribute(typeof(EngineObject)).TargetType);
        Assert.Throws<ArgumentException>(() => new AssetPathAttribute(typeof(string)));
        // Assert.Throws wants the exact type, so an ArgumentNullException would fail here.
        Assert.Throws<ArgumentException>(() => new AssetPathAttribute(null!));
    }
}
