/*
 * Tables of inputs and expected results for static helpers of ApplicationUtils: version
 * comparison, checksums, the web link filter and a few fixed answers. They need no set-up and
 * share no state.
 */
using Vornelith.Utils;

namespace Framework.Tests.Core.App;

public class VersionAndChecksumTests
{
    /// <summary>
    /// The result is 1 when the second version is newer and -1 when the first is. Parts compare as
    /// numbers, so 10 beats 2, and missing parts count as 0. A part that is no int ends its
    /// version: "1.x.5" and "1.y.9" both shrink to 1 and are equal.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.10", 1)]
    [InlineData("1.2.0", "1.2", 0)]
    [InlineData("2", "1.9", -1)]
    [InlineData("1.x.5", "1.2", 1)]
    [InlineData("1.x.5", "1.y.9", 0)]
    [InlineData("", "", 0)]
    [InlineData(null, null, 0)]
    [InlineData("", "1.0", 1)]
    [InlineData("1.0", null, -1)]
    [InlineData("1..2", "1.0.2", 1)]
    [InlineData("1.0.2", "1..2", -1)]
    [InlineData(" 1.+2", "1.2 ", 0)]
    [InlineData("1.-1", "1.0", 1)]
    [InlineData("1.2147483648", "1.1", 1)]
    [InlineData("1.0.0.1", "1", -1)]
    public void Compare_versions(string? first, string? second, int expected)
    {
        Assert.Equal(expected, ApplicationUtils.CompareVersions(first, second));
    }

    /// <summary>
    /// For "abc", 97 + 98 + 99 = 294, and 294 - 256 = 38. The emoji's code point 1F600 has the
    /// bytes 00, F6 and 01.
    /// </summary>
    [Theory]
    [InlineData("abc", 38)]
    [InlineData("", 0)]
    [InlineData("\U0001F600", 0x00 + 0xF6 + 0x01)]
    [InlineData("\u0100", 1)]
    public void Text_checksum_sums_the_utf32_bytes(string text, int expected)
    {
        Assert.Equal(expected, ApplicationUtils.CalculateChecksum(text));
    }

    [Fact]
    public void Byte_checksum_is_the_sum_modulo256()
    {
        Assert.Equal(0, ApplicationUtils.CalculateChecksum(Array.Empty<byte>()));
        // 200 + 100 = 300, and 300 - 256 = 44.
        Assert.Equal(44, ApplicationUtils.CalculateChecksum(new byte[] { 200, 100 }));
        // The cast selects the byte array overload, as a bare null would also fit the string one.
        Assert.Throws<ArgumentNullException>(() => ApplicationUtils.CalculateChecksum((byte[])null!));
    }

    /// <summary>
    /// A rooted path such as /usr/bin/xterm parses as an absolute file URI on Unix, so being
    /// absolute is not enough; the scheme must be http or https.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page?x=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org  ", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_links_are_opened(string? link, bool allowed)
    {
        Assert.Equal(allowed, ApplicationUtils.TryGetWebLink(link, out _));
    }

    [Fact]
    public void Test_helpers_and_constant_answers()
    {
        Assert.Equal("TestNonfatal", Record.Exception(ApplicationUtils.TestNonfatal)?.Message);
        Assert.True(ApplicationUtils.IsCanOpenAppUrl(null));
        Assert.True(ApplicationUtils.IsBuildOrSimulator());
    }
}
