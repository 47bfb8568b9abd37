/*
 * Drives a LumoDeeplinkProvider with a launch link, timed reactivations and application state
 * messages, and compares the text and parsed link it holds with what the native side holds. Start
 * builds the rig, binds the application controller and the provider in one context, and steps
 * until the provider is initialized. Advance then moves the manual clock, so that scheduled links
 * fall due, and steps the rig. The rig lives in a field that Start fills, so a test has to call
 * Start before it uses Rig or Advance.
 */
using Framework.Tests.Core;
using Framework.Tests.Platform.Wrappers;
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Deeplinks;

/// <summary>The provider over the stand-in's links and the rig's dispatcher, started behind the application controller.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class DeeplinkProviderTests : IDisposable
{
    private readonly ManualAdsClock _clock = new();
    private WrapperRig? _rig;

    private WrapperRig Rig => _rig!;

    /// <summary>
    /// Goes to the field and not to Rig, because the field is still null when a test fails before
    /// Start has built the rig.
    /// </summary>
    public void Dispose() => _rig?.Dispose();

    [Fact]
    public void The_launch_link_then_each_reactivation_from_the_message_thread_replace_the_link()
    {
        var provider = Start("""
            "launch": "MyApp://Level?ID=5&token=s3cret",
            "reactivations": [
                { "afterSeconds": 2, "url": "myapp://shop?ref=mail" },
                { "afterSeconds": 3, "url": "a?b://c" },
                { "afterSeconds": 4, "url": "https://site/?r=myapp://x" }
            ]
            """);

        // The text is kept as it came, while the parsed link is in lower case, values included.
        Assert.Equal("MyApp://Level?ID=5&token=s3cret", provider.GetDeeplinkString());
        Assert.Equal("myapp://level?id=5&token=s3cret", provider.GetDeeplink()!.ToString());

        Advance(2);
        Assert.Equal("myapp://shop?ref=mail", provider.GetDeeplink()!.ToString());

        // Not deeplinks: the text is kept, without a link, and nothing is thrown on the message thread.
        foreach (var text in new[] { "a?b://c", "https://site/?r=myapp://x" })
        {
            // The clock stands at 2 here, so one second per turn reaches the links due at 3 and 4
            // in the order of the array.
            Advance(1);
            Assert.Equal(text, provider.GetDeeplinkString());
            Assert.Null(provider.GetDeeplink());
        }

        Assert.Empty(Rig.Exceptions);
        Assert.Empty(Rig.Stand.Reports);
    }

    [Fact]
    public void Going_to_the_background_clears_the_link_here_and_on_the_native_side_and_clearing_only_here()
    {
        var provider = Start("""
            "launch": "myapp://level",
            "reactivations": [ { "afterSeconds": 5, "url": "myapp://shop" } ]
            """);
        var statics = new LumoStaticUtilsAndroid(Rig.Services, () => Rig.Stand);

        provider.ClearDeeplink();
        Assert.Null(provider.GetDeeplinkString());
        Assert.Null(provider.GetDeeplink());
        // ClearDeeplink stays on the provider's side: no reset call goes out, and the native side
        // still answers with the launch link.
        Assert.Equal(0, Rig.Stand.CallCount(AndroidModule.LumoUtils, "ResetDeeplink"));
        Assert.Equal("myapp://level", statics.GetDeeplink());

        Advance(5);
        Assert.Equal("myapp://shop", provider.GetDeeplinkString());
        Assert.Equal("myapp://shop", statics.GetDeeplink());

        Rig.Send("ELApplicationStateChanged", """{"state":"background"}""");

        Assert.Null(provider.GetDeeplinkString());
        Assert.Null(provider.GetDeeplink());
        Assert.Equal(1, Rig.Stand.CallCount(AndroidModule.LumoUtils, "ResetDeeplink"));
        // After the reset the native side answers with an empty string, where the provider answers
        // with null.
        Assert.Equal("", statics.GetDeeplink());
    }

    [Fact]
    public void The_record_of_links_masks_every_query_value()
    {
        var provider = Start("""
            "launch": "myapp://level?token=s3cret&mode",
            "reactivations": [ { "afterSeconds": 1, "url": "myapp://shop?ref=m41l&code=" } ]
            """);
        Advance(1);
        Rig.Send("ELApplicationStateChanged", """{"state":"background"}""");

        // The record holds two kinds of line: a call with "call" and perhaps "result", and a
        // message with "message" and "url". The projection below turns both into one text;
        // ResetDeeplink has no result, which leaves the space at its end.
        var lines = File.ReadAllLines(Rig.Stand.Deeplinks.FilePath).Select(line => JsonAssert.IsObject(line)).ToList();

        // A value is masked even when it is empty, as "code=" shows, but "mode" has no equals sign
        // and stays bare.
        Assert.Equal(
            ["GetDeeplink myapp://level?token=***&mode", "EDeeplinkActivated myapp://shop?ref=***&code=***", "ResetDeeplink "],
            lines.Select(l => l.TryGetProperty("call", out var call)
                ? $"{call.GetString()} {(l.TryGetProperty("result", out var r) ? r.GetString() : "")}"
                : $"{l.GetProperty("message").GetString()} {l.GetProperty("url").GetString()}"));
        Assert.DoesNotContain("s3cret", File.ReadAllText(Rig.Stand.Deeplinks.FilePath), StringComparison.Ordinal);
        Assert.Null(provider.GetDeeplink());
    }

    [Fact]
    public void Without_a_launch_link_the_provider_holds_nothing()
    {
        var provider = Start(null);

        Assert.True(provider.IsInitialized);
        // A missing launch link gives an empty text, not the null that ClearDeeplink leaves
        // behind.
        Assert.Equal("", provider.GetDeeplinkString());
        Assert.Null(provider.GetDeeplink());
    }

    [Fact]
    public void A_reader_never_sees_a_text_with_another_texts_link()
    {
        var provider = Start(null);
        const int count = 2000;
        // The messages go out from here while the loop below reads, so reads can fall between two
        // changes. Each third text is a web address without a link. The last index, 1999, leaves 1
        // when divided by 3, so the final text is a deeplink and matches the one the loop waits
        // for.
        for (var i = 0; i < count; i++)
        {
            Rig.Stand.Send(LumoDeeplinkProvider.ActivatedMessage, i % 3 == 0 ? $"https://t?n={i}" : $"app{i}://t?n={i}");
        }

        var mismatches = 0;
        var seen = 0;
        while (provider.GetDeeplinkString() != $"app{count - 1}://t?n={count - 1}")
        {
            // Text and link are taken from one read of Current. Two separate getter calls could
            // fall on either side of a change and report a mismatch that no reader of Current
            // would see.
            var state = provider.Current;
            seen++;
            // The deeplinks sent above are already in lower case, so ToString must give back the
            // same text. A web address or an empty text must have no link.
            var expected = state.Text is { Length: > 0 } text && !text.StartsWith("https:", StringComparison.Ordinal) ? text : null;
            if (state.Deeplink?.ToString() != expected)
            {
                mismatches++;
            }
        }

        Assert.Equal(0, mismatches);
        // Without this the test would also pass if the last message had been handled before the
        // first look, with nothing compared.
        Assert.True(seen > 0);
    }

    /// <summary>
    /// Takes the members of the "deeplinks" object without its outer braces, or null to start with
    /// no such answers.
    /// </summary>
    private LumoDeeplinkProvider Start(string? links)
    {
        _rig = new WrapperRig(links is null ? null : $$"""{ "deeplinks": { {{links}} } }""", _clock);
        var global = new GlobalContext();
        var context = new ContextBase(global);
        global.RegisterContext(context);
        var app = new LumoAppController(Rig.Services);
        var provider = new LumoDeeplinkProvider(Rig.Services, () => new LumoStaticUtilsAndroid(Rig.Services, () => Rig.Stand), () => app);
        context.Bind<ILumoAppController>(app);
        context.Bind<ILumoDeeplinkProvider>(provider);
        context.Initialize();
        // Tests read the provider as soon as Start returns, so the rig is stepped until
        // initialization has ended.
        Rig.StepUntil(() => provider.IsInitialized);
        return provider;
    }

    private void Advance(double seconds)
    {
        // The clock moves first, so that links falling due are raised before the rig's step, after
        // which the tests read the provider.
        _clock.Advance(seconds);
        Rig.Step();
    }
}
