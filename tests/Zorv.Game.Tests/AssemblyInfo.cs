// The engine keeps one loop, clock and scene set at a time, so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
