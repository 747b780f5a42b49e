using Gemfall.Tests.Harness;

// The game keeps its services in static members (the root, the store, the log sinks), so the tests
// that run it in this process share one collection and run one at a time. A class whose tests only
// start processes of their own (the game in a window, the packaging tool) names a collection of its
// own and runs beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 4)]
[assembly: TestFramework("Gemfall.Tests.Harness." + nameof(TestOrder), "Gemfall.Tests")]
[assembly: TestCaseOrderer("Gemfall.Tests.Harness." + nameof(TestOrder) + "+" + nameof(TestOrder.AsGiven), "Gemfall.Tests")]
[assembly: TestCollectionOrderer("Gemfall.Tests.Harness." + nameof(TestOrder) + "+" + nameof(TestOrder.InProcessFirst), "Gemfall.Tests")]
[assembly: FixedSeeds]
