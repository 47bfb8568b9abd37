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
    public void PathIsTheTextBeforeTheFirstComma(string? value, bool found, string path)
    {
        Assert.Equal(found, StreamingAssetPathAttribute.TryGetPath(value, out var got));
        Assert.Equal(path, got);
        Assert.Equal(found ? path : null, StreamingAssetPathAttribute.GetPath(value));
    }

    [Theory]
    [InlineData("a,b,c", true, "b,c")]
    [InlineData("a,", false, "")]
    [InlineData(",x", true, "x")]
    [InlineData("abc", false, "")]
    public void GuidIsEverythingAfterTheFirstComma(string value, bool found, string guid)
    {
        Assert.Equal(found, StreamingAssetPathAttribute.TryGetGuid(value, out var got));
        Assert.Equal(guid, got);
    }

    [Fact]
    public void ValueJoinsPathAndGuidWithAComma()
    {
        Assert.Equal("fonts/a.ttf,42", StreamingAssetPathAttribute.ValueFromPathAndGuid("fonts/a.ttf", "42"));
    }

    [Fact]
    public void AssetPathTakesOnlyEngineObjectTypes()
    {
        Assert.Equal(typeof(Sprite), new AssetPathAttribute(typeof(Sprite)).TargetType);
        Assert.Equal(typeof(EngineObject), new AssetPathAttribute(typeof(EngineObject)).TargetType);
        Assert.Throws<ArgumentException>(() => new AssetPathAttribute(typeof(string)));
        Assert.Throws<ArgumentException>(() => new AssetPathAttribute(null!));
    }
}
