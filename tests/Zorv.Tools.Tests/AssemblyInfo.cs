// The game keeps its singletons in statics: one game scene at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
