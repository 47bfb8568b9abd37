/*
 * Covers LumoId, an identifier of up to four unsigned parts, and the extension methods that search
 * collections by it. Two kinds of matching run through the tests: exact compares all four parts,
 * with missing ones counted as zero, while loose lets a zero on either side match anything. Equals
 * follows the exact kind and also requires the same class.
 */
using Vornelith.Core;
using Vornelith.Core.Extensions;

namespace Framework.Tests.Core.Errors;

public class LumoIdTests
{
    /// <summary>
    /// Zeros after the last used part are ignored, while zeros before it still count: 1, 0, 5 is
    /// Triple because the 5 stands third.
    /// </summary>
    [Theory]
    [InlineData(new uint[] { 7 }, LumoIdKeyType.Single)]
    [InlineData(new uint[] { 7, 0 }, LumoIdKeyType.Single)]
    [InlineData(new uint[] { 7, 2 }, LumoIdKeyType.Double)]
    [InlineData(new uint[] { 1, 0, 5 }, LumoIdKeyType.Triple)]
    [InlineData(new uint[] { 1, 2, 0, 0 }, LumoIdKeyType.Double)]
    [InlineData(new uint[] { 1, 0, 0, 9 }, LumoIdKeyType.Quad)]
    public void Key_type_is_the_position_of_the_last_non_zero_part(uint[] parts, LumoIdKeyType expected)
    {
        Assert.Equal(expected, Id(parts).KeyType);
    }

    [Theory]
    [InlineData("1.2", "1.2.3", false, true)]
    [InlineData("1.0.3", "1.5.3", false, true)]
    [InlineData("1.2.3", "1.4.3", false, false)]
    [InlineData("1.2", "1.2.0.0", true, true)]
    [InlineData("1.2", "1.2.3", true, false)]
    [InlineData("7.0.0.9", "7.3.4.9", false, true)]
    [InlineData("7.0.0.9", "7.3.4.0", false, true)]
    [InlineData("7.0.0.9", "7.3.4.8", false, false)]
    [InlineData("7", "7.0", true, true)]
    [InlineData("7", "8", false, false)]
    [InlineData("7", "7.3.4.8", false, true)]
    [InlineData("1.0.3", "1.5.3", true, false)]
    public void Matching_is_symmetric(string a, string b, bool exact, bool expected)
    {
        Assert.Equal(expected, Parse(a).EqualsLumoId(Parse(b), exact));
        // The operands are swapped here, so the static form and the symmetry are checked together.
        Assert.Equal(expected, LumoId.EqualsLumoId(Parse(b), Parse(a), exact));
    }

    [Fact]
    public void Equality_is_exact_matching_of_the_same_class()
    {
        var a = new LumoId(7);
        var b = new LumoId(7, 0);

        Assert.True(a.Equals(b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a.Equals(null));
        // The parts are equal, so only the different runtime class can make this false.
        Assert.False(a.Equals(new DerivedId(7)));
        Assert.False(new LumoId(1, 2).Equals(new LumoId(1, 2, 3)));
        Assert.Equal("1.2.0.0", new LumoId(1, 2).ToStringDotted());
    }

    [Fact]
    public void Collection_searches()
    {
        var ids = new[] { Parse("1.2.3"), Parse("1.0.7"), Parse("2.1") };

        // The first entry fails because 5 and 2 differ; the second, 1.0.7, accepts the 5 through
        // its zero, giving index 1.
        Assert.Equal(1, ids.IndexOfLumoId(Parse("1.5.7"), exact: false));
        Assert.Equal(-1, ids.IndexOfLumoId(Parse("1.5.7"), exact: true));
        // Extension methods can be called on null; a missing collection counts as one without a
        // match.
        Assert.Equal(-1, ((LumoId[]?)null).IndexOfLumoId(Parse("1"), exact: false));
        Assert.True(ids.ContainsLumoId(Parse("2.1"), exact: true, out var inArray));
        Assert.Same(ids[2], inArray);
        Assert.True(ids.ToList().ContainsLumoId(Parse("1.2"), exact: false, out var inList));
        Assert.Same(ids[0], inList);
        Assert.False(((List<LumoId>?)null).ContainsLumoId(Parse("1"), exact: false));
    }

    [Fact]
    public void Map_search_exact_returns_the_given_key_and_loose_the_stored_one()
    {
        var stored = Parse("1.2.3");
        var map = new Dictionary<LumoId, string> { [Parse("1.0.9")] = "a", [stored] = "b" };
        var probe = Parse("1.2.3");

        Assert.True(map.ContainsKeyLumoId(probe, exact: true, out var exactKey));
        Assert.Same(probe, exactKey);
        Assert.True(map.ContainsKeyLumoId(Parse("1.2"), exact: false, out var looseKey));
        // Both stored keys match 1.2 loosely. The result is the one added first, whose zero
        // accepts the 2.
        Assert.Equal("1.0.9.0", looseKey!.ToStringDotted());
        Assert.False(((Dictionary<LumoId, string>?)null).ContainsKeyLumoId(probe, exact: true));
        Assert.False(map.ContainsKeyLumoId(Parse("3"), exact: false));
    }

    private static LumoId Parse(string dotted) => Id(dotted.Split('.').Select(uint.Parse).ToArray());

    /// <summary>
    /// The last arm reads four parts, so test strings must have between one and four.
    /// </summary>
    private static LumoId Id(uint[] p) => p.Length switch
    {
        1 => new LumoId(p[0]),
        2 => new LumoId(p[0], p[1]),
        3 => new LumoId(p[0], p[1], p[2]),
        _ => new LumoId(p[0], p[1], p[2], p[3]),
    };

    /// <summary>
    /// Adds nothing but a different class, which is what the equality test needs.
    /// </summary>
    private sealed class DerivedId(uint system) : LumoId(system)
    {
    }
}
