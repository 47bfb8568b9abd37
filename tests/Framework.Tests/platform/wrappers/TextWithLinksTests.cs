/*
 * Checks that link texts are found by literal search and wrapped in anchor tags, and that the link
 * keys come back in list order.
 */
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Wrappers;

public sealed class TextWithLinksTests
{
    [Theory]
    [InlineData("Read the Terms and the Terms.", " Terms ", "Read the <a>Terms</a> and the Terms.")]
    [InlineData("See Terms (v1.0) now", "Terms (v1.0)", "See <a>Terms (v1.0)</a> now")]
    [InlineData("Pay $1 [or more]", "[or more]", "Pay $1 <a>[or more]</a>")]
    [InlineData("Costs $0 today", "$0", "Costs <a>$0</a> today")]
    [InlineData("a+b or ab", "a+b", "<a>a+b</a> or ab")]
    [InlineData("no link here", "Privacy", "no link here")]
    public void Link_texts_are_found_literally_and_only_the_first_is_wrapped(string message, string link, string expected)
    {
        // The link text is trimmed before the search. As a pattern, a+b would match ab and not
        // itself, and $0 in a replacement would expand, so these rows fail if either is treated as
        // regex syntax.
        var text = new LumoTextWithLinks { Text = message, Links = [new LumoUrl { key = "terms", value = link }] };

        Assert.Equal(expected, text.Message);
        // The key is listed even when its text is not found, as with Privacy.
        Assert.Equal(["terms"], text.Urls);
    }

    [Fact]
    public void Links_apply_in_order_and_an_absent_list_leaves_the_text()
    {
        var text = new LumoTextWithLinks
        {
            Text = "Terms and Privacy",
            Links = [new LumoUrl { key = "p", value = "Privacy" }, new LumoUrl { key = "t", value = "Terms" }],
        };

        Assert.Equal("<a>Terms</a> and <a>Privacy</a>", text.Message);
        // Urls follow the list, not the position in the text, where Terms comes first.
        Assert.Equal(["p", "t"], text.Urls);
        Assert.Equal("plain", new LumoTextWithLinks { Text = "plain" }.Message);
        Assert.Empty(new LumoTextWithLinks().Urls);
    }
}
