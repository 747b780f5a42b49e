// The game keeps its services in static members (the root, the store, the log sinks), so tests run one
// at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
