// The runtime is process-wide, as game code expects, so tests that drive it must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
