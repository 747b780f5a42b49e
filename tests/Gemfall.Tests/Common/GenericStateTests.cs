/*
 * Records the order in which GenericState.SwitchState calls the hooks of the old and new states.
 * Each Recorder logs its own name and the state held in the field at that moment, so a log line
 * proves both the call order and that the field was already changed.
 */
using Gemfall.Common;

namespace Gemfall.Tests.Common;

public class GenericStateTests
{
    private sealed class Recorder : GenericState
    {
        private readonly string name;
        private readonly List<string> log;
        /// <summary>
        /// A function rather than a value, so that each hook reads the field when it runs, not when
        /// the recorder was built.
        /// </summary>
        private readonly Func<Recorder?> current;

        public Recorder(string name, List<string> log, Func<Recorder?> current)
        {
            this.name = name;
            this.log = log;
            this.current = current;
        }

        public override void Initialize() => log.Add($"{name}.Initialize (current {current()?.name})");

        public override void Destroy() => log.Add($"{name}.Destroy (current {current()?.name})");

        public override void PostInitialize() => log.Add($"{name}.PostInitialize (current {current()?.name})");
    }

    private Recorder? state;

    /// <summary>
    /// Switching to null only destroys the old state, and the name logged as current is blank.
    /// Switching a state to itself still runs all three hooks, with Destroy after Initialize, so
    /// Destroy can undo what Initialize has just set up.
    /// </summary>
    public static TheoryData<string?, string?, string[]> Switches => new()
    {
        { "a", "b", new[] { "b.Initialize (current b)", "a.Destroy (current b)", "b.PostInitialize (current b)" } },
        { null, "b", new[] { "b.Initialize (current b)", "b.PostInitialize (current b)" } },
        { "a", null, new[] { "a.Destroy (current )" } },
        { "a", "a", new[] { "a.Initialize (current a)", "a.Destroy (current a)", "a.PostInitialize (current a)" } },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Switching_stores_the_new_state_first_then_initializes_destroys_and_post_initializes(string? from, string? to, string[] expected)
    {
        var log = new List<string>();
        var a = new Recorder("a", log, () => state);
        var b = new Recorder("b", log, () => state);
        state = from is null ? null : a;

        GenericState.SwitchState(ref state, to switch { null => null, "a" => a, _ => b });

        Assert.Equal(expected, log);
    }
}
