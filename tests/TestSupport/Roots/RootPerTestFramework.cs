using System.Collections.Concurrent;
using System.Reflection;
using Engine.Hosting;
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport.Roots;

/// <summary>
/// The test framework of the client's unit suites: xunit's own, with a root of the client's global state for every test
/// (<see cref="AppRoot"/>), made and entered before the test's class is made (so before its field initializers and its
/// base classes' constructors), current in the test and in its class's disposal, and dropped after that: a test starts
/// from a fresh client and leaves nothing to the next.
/// </summary>
/// <remarks>
/// A class with a class fixture (<see cref="IClassFixture{TFixture}"/>) shares one client between its tests by design:
/// its root is made when the class starts, before its fixtures, and dropped when the class is done, after them; so does a
/// collection with a collection fixture (<see cref="ICollectionFixture{TFixture}"/>: the classes that name it share its
/// client). A release that fails while a root is dropped fails the test (or the class or collection) it belonged to. An
/// assembly takes it with <c>[assembly: TestFramework(RootPerTestFramework.TypeName, RootPerTestFramework.AssemblyName)]</c>.
/// Marked <see cref="FailOnOffThreadChangesAttribute"/> too, the assembly fails a test in whose root (its own or its class's or
/// collection's) a loaded scene's tree changed off its loop's thread while a frame ran, from its class's making to its disposal.
/// </remarks>
public sealed class RootPerTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const string TypeName = "TestSupport.Roots.RootPerTestFramework", AssemblyName = "TestSupport";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions) =>
            _ = _RunAsync(testCases, executionMessageSink, executionOptions);

        private async Task _RunAsync(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
        IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
    {
        protected override IMessageBus CreateMessageBus() =>
            new RootingBus(base.CreateMessageBus(), TestAssembly.Assembly.GetCustomAttributes(typeof(FailOnOffThreadChangesAttribute).AssemblyQualifiedName).Any());
    }

    /// <summary>
    /// Hears the runner's messages on the flow that runs the test: a test's (or a class's) start comes before its class is
    /// made, its result after the class was disposed, so a root entered at the one and dropped at the other spans them all.
    /// </summary>
    private sealed class RootingBus(IMessageBus inner, bool failOnOffThreadChanges) : IMessageBus
    {
        private readonly ConcurrentDictionary<ITest, TestRoot> _tests = new();
        private readonly ConcurrentDictionary<string, TestRoot> _classes = new();
        private readonly ConcurrentDictionary<Guid, TestRoot> _collections = new();

        public bool QueueMessage(IMessageSinkMessage message)
        {
            switch (message)
            {
                case ITestCollectionStarting starting when _Shares(starting.TestCollection.CollectionDefinition, typeof(ICollectionFixture<>)):
                    _collections[starting.TestCollection.UniqueID] = new TestRoot(starting.TestCollection.DisplayName);
                    break;
                case ITestClassStarting starting when !_collections.ContainsKey(starting.TestCollection.UniqueID)
                        && _Shares(starting.TestClass.Class, typeof(IClassFixture<>)):
                    _classes[starting.TestClass.Class.Name] = new TestRoot(starting.TestClass.Class.Name);
                    break;
                case ITestStarting starting when !_collections.ContainsKey(starting.TestCollection.UniqueID) && !_classes.ContainsKey(starting.TestClass.Class.Name):
                    _tests[starting.Test] = new TestRoot(starting.Test.DisplayName);
                    break;
                case ITestResultMessage result when _tests.TryRemove(result.Test, out var root):
                    if (_Either(_OffThread(root), _Drop(root)) is { } failed && result is ITestPassed)
                        message = new TestFailed(result.Test, result.ExecutionTime, result.Output, failed);
                    break;
                case ITestResultMessage result when _SharedRoot(result.Test) is { } shared:
                    // taken whatever the result, so that what one test did is never laid at the next one's door
                    if (_OffThread(shared) is { } changed && result is ITestPassed)
                        message = new TestFailed(result.Test, result.ExecutionTime, result.Output, changed);
                    break;
                case ITestFinished finished when _tests.TryRemove(finished.Test, out var left):
                    _Drop(left);
                    break;
                case ITestClassFinished finished when _classes.TryRemove(finished.TestClass.Class.Name, out var classRoot):
                    if (_Either(_OffThread(classRoot), _Drop(classRoot)) is { } failedClass)
                        inner.QueueMessage(new TestClassCleanupFailure(finished.TestCases, finished.TestClass, failedClass));
                    break;
                case ITestCollectionFinished finished when _collections.TryRemove(finished.TestCollection.UniqueID, out var collectionRoot):
                    if (_Either(_OffThread(collectionRoot), _Drop(collectionRoot)) is { } failedCollection)
                        inner.QueueMessage(new TestCollectionCleanupFailure(finished.TestCases, finished.TestCollection, failedCollection));
                    break;
            }
            return inner.QueueMessage(message);
        }

        public void Dispose() => inner.Dispose();

        /// <summary>The root a test of a class or collection with a fixture shares with the others, or null.</summary>
        private TestRoot? _SharedRoot(ITest test)
        {
            var testClass = test.TestCase.TestMethod.TestClass;
            return _collections.TryGetValue(testClass.TestCollection.UniqueID, out var collection) ? collection
                : _classes.TryGetValue(testClass.Class.Name, out var shared) ? shared : null;
        }

        /// <summary>The changes off the loop's thread the root heard since the last look, as a failure; none unless the assembly asks.</summary>
        private Exception? _OffThread(TestRoot root) => failOnOffThreadChanges ? root.OffThreadChanges.TakeFailure() : null;

        private static Exception? _Either(Exception? first, Exception? second) =>
            first is null ? second : second is null ? first : new AggregateException(first, second);

        /// <summary>Leaves the root (on the flow that entered it) and drops it; what failed to be released, if anything.</summary>
        private static AggregateException? _Drop(TestRoot root)
        {
            try
            {
                root.Dispose();
                return null;
            }
            catch (AggregateException e)
            {
                return e;
            }
        }

        /// <summary>Whether the class (or collection definition) has a fixture of this kind, whose client its tests share.</summary>
        private static bool _Shares(ITypeInfo? declared, Type fixture) =>
            declared is IReflectionTypeInfo { Type: { } type }
            && type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == fixture);
    }
}
