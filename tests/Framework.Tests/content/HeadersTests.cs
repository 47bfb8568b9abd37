/*
 * Checks which headers coordination and content requests carry, and in which order. Both tests
 * feed Headers from the Values stub and compare the keys as a sequence, so a header that moves
 * fails them just as a missing one does.
 */
using Vornelith.Content;

namespace Framework.Tests.Content;

public sealed class HeadersTests
{
    /// <summary>
    /// An empty part does not remove the slash: no vaid with 1.2.3 gives "/1.2.3", and two empty
    /// parts give "/".
    /// </summary>
    public static TheoryData<string, string, string> UserAgents => new()
    {
        { "vaid-3", "1.2.3", "vaid-3/1.2.3" },
        { "", "1.2.3", "/1.2.3" },
        { "vaid-3", "", "vaid-3/" },
        { "", "", "/" },
    };

    [Theory]
    [MemberData(nameof(UserAgents))]
    public void The_coordination_set_is_always_its_four_headers_in_order(string vaid, string version, string userAgent)
    {
        var headers = Headers.CreateForCoord(new Values(vaid, version));

        Assert.Equal(["keep-alive", "connection", "user-agent", "Content-Type"], headers.Keys);
        Assert.Equal(["timeout=600, max=1000", "keep-alive", userAgent, "application/octet-stream"], headers.Values);
    }

    [Fact]
    public void The_content_set_leaves_out_empty_values_and_no_ram_but_keeps_the_user_agent()
    {
        // RAM is not set here and is therefore 0. With 2048 and both texts filled, the second call
        // gains the three x-lumo headers between connection and user-agent.
        var headers = Headers.CreateForResource(new Values("", ""));

        Assert.Equal(["keep-alive", "connection", "user-agent", "Content-Type"], headers.Keys);
        Assert.Equal("/", headers["user-agent"]);
        Assert.Equal(
            ["keep-alive", "connection", "x-lumo-ram", "x-lumo-vaid", "x-lumo-app-version", "user-agent", "Content-Type"],
            Headers.CreateForResource(new Values("vaid-3", "1.2.3") { RAM = 2048 }).Keys);
    }

    private sealed class Values(string vaid, string appVersion) : IRequestsHeadersProvider
    {
        public string VAID => vaid;

        public string VUID => "";

        public int RAM { get; init; }

        public string Platform => "";

        public string AppVersion => appVersion;

        public string ScreenResolution => "";

        public string Locale => "";

        public string Status => "";
    }
}
