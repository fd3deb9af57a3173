using Engine.Hosting;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport.Roots;

/// <summary>The assembly's runner: each collection inside a root of its own, entered for the whole collection and disposed after it.</summary>
internal sealed class RootPerCollectionRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
    IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
    : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
{
    protected override async Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases,
        CancellationTokenSource cancellationTokenSource)
    {
        using var root = new AppRoot(testCollection.DisplayName);
        using (root.Enter()) return await base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource);
    }
}
