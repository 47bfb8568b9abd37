/*
 * Checks how LumoDeeplink reads a text: which schemes it takes, how it splits off target and
 * parameters, and how ToString joins them again. Each test parses literal texts and compares the
 * results, so the tests share no state and need no order.
 */
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Deeplinks;

public sealed class DeeplinkParseTests
{
    [Theory]
    [InlineData("myapp://x", true)]
    [InlineData("shop://x", true)]
    [InlineData("ssh://host", true)]
    [InlineData("my-app://x", true)]
    [InlineData("my_app://x", true)]
    [InlineData("my.app+v2://x", true)]
    [InlineData("2fa://x", true)]
    [InlineData("приложение://x", true)]
    [InlineData("http://site", false)]
    [InlineData("https://site", false)]
    [InlineData("HTTPS://x", false)]
    [InlineData("HtTp://x", false)]
    [InlineData("https://site/?r=myapp://x", false)]
    [InlineData("x:y://z", false)]
    [InlineData("a?b://c", false)]
    [InlineData("myapp://", false)]
    [InlineData("myapp:/x", false)]
    [InlineData("://x", false)]
    [InlineData("-app://x", false)]
    [InlineData(" myapp://x", false)]
    [InlineData("see myapp://x", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_deeplink_starts_with_a_scheme_other_than_the_webs_and_never_throws(string? text, bool valid)
    {
        // The two entry points must agree on each text, and the out value must be null exactly
        // when parsing fails.
        Assert.Equal(valid, LumoDeeplink.IsValid(text));
        Assert.Equal(valid, LumoDeeplink.TryParseDeeplink(text, out var deeplink));
        Assert.Equal(valid, deeplink is not null);
    }

    [Fact]
    public void The_whole_text_is_lower_cased_and_a_key_without_a_value_has_none()
    {
        Assert.True(LumoDeeplink.TryParseDeeplink("MyApp://Level?ID=5&Mode", out var link));

        Assert.Equal("myapp", link.UrlScheme);
        Assert.Equal("level", link.Target);
        Assert.Equal(new Dictionary<string, string?> { ["id"] = "5", ["mode"] = null }, link.Parameters);
        Assert.True(link.TryGetParameter("mode", out var mode));
        Assert.Null(mode);
        // Keys are stored in lower case but the lookup does not fold its argument, so "ID" misses
        // the stored "id".
        Assert.False(link.TryGetParameter("ID", out _));
    }

    [Theory]
    [InlineData("myapp://shop")]
    [InlineData("myapp://shop?")]
    public void Without_a_query_or_with_an_empty_one_there_are_no_parameters(string text)
    {
        Assert.True(LumoDeeplink.TryParseDeeplink(text, out var link));

        Assert.Equal("shop", link.Target);
        // No parameters at all gives null, unlike "?=&&=" below, which gives an empty collection.
        // Code that enumerates Parameters has to allow for both.
        Assert.Null(link.Parameters);
        Assert.False(link.TryGetParameter("a", out var value));
        Assert.Null(value);
    }

    /// <summary>
    /// In "?=x&amp;a=1&amp;&amp;b=" the piece "=x" has no key and the piece between the two
    /// ampersands is empty, so both drop out, while "b=" stays with an empty value. Only the first
    /// "=" splits a piece, so "a=b=c" gives the value "b=c".
    /// </summary>
    [Theory]
    [InlineData("myapp://t?=x&a=1&&b=", "a=1,b=")]
    [InlineData("myapp://t?a=1&a=2", "a=2")]
    [InlineData("myapp://t?a=b=c", "a=b=c")]
    [InlineData("myapp://t?token=A%2Fb", "token=a%2fb")]
    [InlineData("myapp://t?=&&=", "")]
    public void Parameters_skip_pieces_without_a_key_and_keep_the_last_of_a_key(string text, string expected)
    {
        Assert.True(LumoDeeplink.TryParseDeeplink(text, out var link));

        Assert.Equal(expected, string.Join(",", link.Parameters!.Select(p => $"{p.Key}={p.Value}")));
    }

    /// <summary>
    /// A key without a value comes back as "mode=", so the text form does not keep the difference
    /// between a null and an empty value. An empty query loses its question mark, and an empty
    /// target is accepted when a query follows.
    /// </summary>
    [Theory]
    [InlineData("myapp://t?a=1&b=2", "myapp://t?a=1&b=2")]
    [InlineData("MyApp://Level?ID=5&Mode", "myapp://level?id=5&mode=")]
    [InlineData("myapp://shop?", "myapp://shop")]
    [InlineData("myapp://?x=1", "myapp://?x=1")]
    public void The_text_form_is_scheme_target_and_parameters_in_order(string text, string form)
    {
        Assert.True(LumoDeeplink.TryParseDeeplink(text, out var link));

        Assert.Equal(form, link.ToString());
    }
}
