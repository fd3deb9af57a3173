// One window a process (the native window library has one): the window tests run one at a time, each test's client in a root of its own.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
