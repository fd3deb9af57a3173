using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport.Roots;

/// <summary>
/// xunit as it is, but each test collection (a test class, or the classes that name one collection) runs in a client root of
/// its own, entered for its fixtures, its tests and their disposal, and dropped after it: a collection never sees what another
/// left in the client's global state, whether or not its tests make roots of their own. An assembly takes it with
/// <c>[assembly: TestFramework(RootPerCollectionFramework.TypeName, RootPerCollectionFramework.AssemblyName)]</c>.
/// </summary>
public sealed class RootPerCollectionFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const string TypeName = "TestSupport.Roots.RootPerCollectionFramework", AssemblyName = "TestSupport";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new RootPerCollectionExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);
}
