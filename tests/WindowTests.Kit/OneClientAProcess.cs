// One client a process: the game reaches its managers through singletons, so the window tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
