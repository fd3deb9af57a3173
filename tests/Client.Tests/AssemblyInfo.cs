// Each test has a client of its own (the root below), but the log its captures listen to, the console, the content sets built
// beside the assembly and the process's registries of components and template values are shared, so the tests of a process run
// one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// every test runs on a fresh root of the client's global state, made before its class and dropped after it
[assembly: TestFramework(TestSupport.Roots.RootPerTestFramework.TypeName, TestSupport.Roots.RootPerTestFramework.AssemblyName)]

// the interface's kept layouts and drawings are made again and compared: a stale one fails its test
[assembly: TestSupport.CheckKeptDrawings]

// a loaded scene's tree changed off its loop's thread while a frame ran fails its test: such a change breaks the frame's walk
// now and then, so the call that started it runs in the loop's context (the rig's loop helper, as a tap runs)
[assembly: TestSupport.Roots.FailOnOffThreadChanges]

// a node a screen declares and its template lacks throws instead of logging an error
[assembly: Client.Tests.StrictBindings]

namespace Client.Tests
{
    /// <summary>Turns on the binder's strict reports in each test's root: a declared node a template lacks throws.</summary>
    [AttributeUsage(AttributeTargets.Assembly)]
    internal sealed class StrictBindingsAttribute : Xunit.Sdk.BeforeAfterTestAttribute
    {
        public override void Before(System.Reflection.MethodInfo methodUnderTest) => VemtoFramework.CoreFrame.Binder.Strict = true;
    }
}
