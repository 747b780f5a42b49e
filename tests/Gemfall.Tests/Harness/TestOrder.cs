using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Gemfall.Tests.Harness;

/// <summary>
/// Runs the tests in an order shuffled by the seed in <see cref="SeedVariable"/>, when it is set: the
/// classes within each collection, and the tests within each class, so that a test that leans on what
/// another left behind fails. The same seed gives the same order, to run a failure again. Without the
/// variable the tests run in the order they are found.
/// </summary>
public sealed class TestOrder : XunitTestFramework
{
    public const string SeedVariable = "GEMFALL_TEST_ORDER_SEED";

    public TestOrder(IMessageSink diagnostics)
        : base(diagnostics)
    {
        ChildProcess.KeepEnvironment();
    }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new ShufflingExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private static IEnumerable<T> Shuffled<T>(IEnumerable<T> items)
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var seed))
        {
            return items;
        }

        var list = items.ToList();
        var random = new Random(seed);
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
        return list;
    }

    private sealed class ShufflingExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnostics)
    {
        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions) =>
            base.RunTestCases(Shuffled(testCases), executionMessageSink, executionOptions);
    }

    /// <summary>
    /// The collection of the tests that run the game in this process goes first: it is the longest,
    /// and the collections of their own run beside it.
    /// </summary>
    public sealed class InProcessFirst : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
            testCollections.OrderBy(c => !c.DisplayName.StartsWith("Test collection for ", StringComparison.Ordinal)).ThenBy(c => c.DisplayName, StringComparer.Ordinal);
    }

    /// <summary>Keeps the order the tests were handed in: shuffled, or as found.</summary>
    public sealed class AsGiven : ITestCaseOrderer
    {
        public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
            where TTestCase : ITestCase => testCases;
    }
}
