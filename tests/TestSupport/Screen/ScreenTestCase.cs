/*
 * Sends the whole xunit run of one test case through ScreenThread, where the window's GL context
 * is current.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>A screen fact, or one row of a screen theory, run whole on the screen thread.</summary>
public sealed class ScreenTestCase : XunitTestCase
{
    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public ScreenTestCase()
    {
    }

    /// <summary>
    /// The arguments stay null for a fact; ScreenTheoryDiscoverer passes the data row.
    /// </summary>
    public ScreenTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay defaultMethodDisplay, TestMethodDisplayOptions defaultMethodDisplayOptions, ITestMethod testMethod, object[]? testMethodArguments = null)
        : base(diagnosticMessageSink, defaultMethodDisplay, defaultMethodDisplayOptions, testMethod, testMethodArguments)
    {
    }

    /// <summary>
    /// The base run starts on the screen thread and its awaits resume there, so constructing,
    /// running and disposing the test class can all use the window.
    /// </summary>
    public override Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource) =>
        ScreenThread.RunAsync(() => base.RunAsync(diagnosticMessageSink, messageBus, constructorArguments, aggregator, cancellationTokenSource));
}
