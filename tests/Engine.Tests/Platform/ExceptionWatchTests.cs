/*
 * Checks that an exception the engine catches and logs still fails a test unless it was declared.
 * Open hides the two fixtures behind the same three delegates, so each case runs against both. The
 * verdict falls in dispose, which is why the tests call it themselves and look for the failure
 * there.
 */
using Engine.Objects;
using Xunit.Sdk;

namespace Engine.Tests.Platform;

public sealed class ExceptionWatchTests
{
    public static TheoryData<string> Hosts => new() { "TestHost", "UiFixture" };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void A_component_that_throws_every_frame_fails_the_test(string host)
    {
        var (step, expect, dispose) = Open(host);
        new EngineObject("bad").AddComponent<ThrowsEveryFrame>();
        // Runs three frames. The component's exception must not escape from here, since the engine
        // catches it and the failure is due only at disposal.
        step();

        var failure = Assert.Throws<XunitException>(dispose);
        Assert.Contains("caught and logged: InvalidOperationException: every frame", failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Hosts))]
    public void A_declared_exception_passes(string host)
    {
        var (step, expect, dispose) = Open(host);
        // Declared once, though the component may throw in each of the three frames.
        expect();
        new EngineObject("bad").AddComponent<ThrowsEveryFrame>();
        step();

        dispose();
    }

    [Theory]
    [MemberData(nameof(Hosts))]
    public void A_declared_exception_that_never_comes_fails_the_test(string host)
    {
        var (step, expect, dispose) = Open(host);
        expect();
        step();

        var failure = Assert.Throws<XunitException>(dispose);
        Assert.Contains("expected but never logged: InvalidOperationException", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The caller must invoke Dispose, as nothing else here releases the fixture. UiFixture is
    /// stepped through the host it holds in T.
    /// </summary>
    private static (Action Step, Action Expect, Action Dispose) Open(string host)
    {
        if (host == "UiFixture")
        {
            var ui = new UiFixture();
            return (() => ui.T.Step(3), ui.T.ExpectException<InvalidOperationException>, ui.Dispose);
        }
        var t = new TestHost();
        return (() => t.Step(3), t.ExpectException<InvalidOperationException>, t.Dispose);
    }

    private sealed class ThrowsEveryFrame : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("every frame");
    }
}
