/*
 * Gives xUnit one SkippableTestCase for each marked method, so that the test later runs through
 * that class's RunAsync and a skip thrown midway is honoured.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>Makes a <see cref="SkippableTestCase"/> of each <see cref="SkippableWindowFactAttribute"/> method.</summary>
public sealed class SkippableWindowFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        yield return new SkippableTestCase(diagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
    }
}
