// The engine keeps one loop, clock and scene set at a time, and the smoke tests open windows, so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
