/*
 * Hands the test cases xunit has chosen to a runner that enters a fresh root around each
 * collection.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport.Roots;

/// <summary>Runs an assembly's tests with <see cref="RootPerCollectionRunner"/>.</summary>
internal sealed class RootPerCollectionExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
{
    /// <summary>
    /// The base signature returns void, so the caller gets no task; the run's end shows only in the
    /// messages sent to executionMessageSink.
    /// </summary>
    protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
    {
        using var runner = new RootPerCollectionRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
        // Awaited so that the runner is disposed only after the last collection ends.
        await runner.RunAsync();
    }
}
