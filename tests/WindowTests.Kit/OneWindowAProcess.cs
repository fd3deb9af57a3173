// One window a process (the native window library has one): the window tests run one at a time. Each test collection (a test
// class, or the classes of one named collection) runs in a client root of its own, and a window test's client in a root of its own.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestFramework(TestSupport.Roots.RootPerCollectionFramework.TypeName, TestSupport.Roots.RootPerCollectionFramework.AssemblyName)]
