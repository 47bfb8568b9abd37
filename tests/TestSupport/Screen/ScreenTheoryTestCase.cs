/*
 * Sends a whole theory, with its rows enumerated during the run, through ScreenThread as a single
 * test case.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>A screen theory whose rows are found as it runs, run whole on the screen thread.</summary>
public sealed class ScreenTheoryTestCase : XunitTheoryTestCase
{
    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public ScreenTheoryTestCase()
    {
    }

    /// <summary>
    /// Takes no row arguments, unlike ScreenTestCase, because the base class finds the rows when it
    /// runs.
    /// </summary>
    public ScreenTheoryTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay defaultMethodDisplay, TestMethodDisplayOptions defaultMethodDisplayOptions, ITestMethod testMethod)
        : base(diagnosticMessageSink, defaultMethodDisplay, defaultMethodDisplayOptions, testMethod)
    {
    }

    /// <summary>
    /// One work item starts the base run, and its awaits return to the same thread, so each row can
    /// use the window.
    /// </summary>
    public override Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource) =>
        ScreenThread.RunAsync(() => base.RunAsync(diagnosticMessageSink, messageBus, constructorArguments, aggregator, cancellationTokenSource));
}
