// One window a process (the native window library has one): the window tests run one at a time, each on a client root of its
// own (a collection whose classes share one client on a fixture: one root for the collection).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestFramework(TestSupport.Roots.RootPerTestFramework.TypeName, TestSupport.Roots.RootPerTestFramework.AssemblyName)]
