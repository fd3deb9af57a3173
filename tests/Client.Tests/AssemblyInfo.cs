// The game reaches its managers through singletons, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
