/*
 * Pins the numeric codes of the fallback payloads and the exact one-line text that ToString
 * produces. Each row names a scenario, which the test turns into a payload object before comparing
 * code and text. A change in field order, spacing or code breaks these tests.
 */
using Vornelith.Core;

namespace Framework.Tests.Core.Errors;

public class FallbackDataTests
{
    public static TheoryData<string, int, string> Payloads => new()
    {
        { "message", 10004, "{\"Code\": 10004,\"Message\":\"abc\"}" },
        { "quoted message", 10004, "{\"Code\": 10004,\"Message\":\"say \"hi\"\"}" },
        { "network", 10002, "{\"Code\": 10002}" },
        { "storage", 10001, "{\"Code\": 10001,\"Available\":-5,\"Required\":1099511627776}" },
        { "exception", 10003, "{\"Code\": 10003,\"Message\":\"disk gone\"}" },
        { "empty exception", 10003, "{\"Code\": 10003,\"Message\":\"\"}" },
        { "server", 10005, "{\"Code\": 10005,\"Message\":\"bad\",\"ServerCode\":503,\"Url\":\"https://h/x?a=1\"}" },
        { "empty message", 10004, "{\"Code\": 10004,\"Message\":\"\"}" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Payloads_print_their_code_and_fields_on_one_line(string scenario, int code, string text)
    {
        // Storage uses 1L << 40, which is 1099511627776 and needs a long. The server payload also
        // sets Time1s, but the expected text has no such field, so it must stay out of the output.
        // The last arm serves "empty message".
        IFallbackData payload = scenario switch
        {
            "message" => new MessageFallbackData("abc"),
            "quoted message" => new MessageFallbackData("say \"hi\""),
            "network" => new NetworkFallbackData(),
            "storage" => new StorageFallbackData { AvailableSpace = -5, RequiredStorageSpace = 1L << 40 },
            "exception" => new ExceptionFallbackData(new IOException("disk gone")),
            "empty exception" => new ExceptionFallbackData(),
            "server" => new ServerFallbackData { Message = "bad", ServerCode = 503, Url = "https://h/x?a=1", Time1s = 7 },
            _ => new MessageFallbackData(),
        };

        Assert.Equal(code, payload.Code);
        Assert.Equal(text, payload.ToString());
    }

    [Fact]
    public void Reasons_name_the_codes()
    {
        // GetValues returns the values sorted, so the place of a member in the enum does not
        // matter, but adding or renumbering one does.
        Assert.Equal(
            [0, 10001, 10002, 10003, 10004, 10005],
            Enum.GetValues<FallbackReason>().Select(r => (int)r));
    }
}
