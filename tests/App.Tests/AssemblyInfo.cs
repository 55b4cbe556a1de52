// Tests share the engine's current world and the log sinks, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
