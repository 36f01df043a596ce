/*
 * Runs a test behind a SkippingMessageBus, which turns the skip exception into a skip message, and
 * then corrects the returned totals to agree with the messages sent.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>A test case whose failure by <see cref="SkipTestException"/> is reported as a skip with the exception's message.</summary>
public sealed class SkippableTestCase : XunitTestCase
{
    /// <summary>
    /// xUnit needs a public constructor without parameters to rebuild a serialized test case.
    /// </summary>
    [Obsolete("Called by the de-serializer only.")]
    public SkippableTestCase()
    {
    }

    public SkippableTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay display, TestMethodDisplayOptions displayOptions, ITestMethod testMethod)
        : base(diagnosticMessageSink, display, displayOptions, testMethod)
    {
    }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        var bus = new SkippingMessageBus(messageBus);
        var summary = await base.RunAsync(diagnosticMessageSink, bus, constructorArguments, aggregator, cancellationTokenSource);
        if (bus.Skipped > 0)
        {
            // The base class counts the thrown exception as a failure whatever the bus reports, so
            // 1 failed and 0 skipped becomes 0 and 1.
            summary.Failed -= bus.Skipped;
            summary.Skipped += bus.Skipped;
        }
        return summary;
    }
}
