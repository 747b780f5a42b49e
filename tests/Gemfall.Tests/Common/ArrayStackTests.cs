/*
 * Checks the growth, pop order and failure behaviour of a stack whose starting capacity must be at
 * least one.
 */
using Gemfall.Common;

namespace Gemfall.Tests.Common;

public class ArrayStackTests
{
    [Fact]
    public void A_full_stack_doubles_and_pops_in_reverse_order()
    {
        var stack = new ArrayStack<string>(2);
        stack.Push("a");
        stack.Push("b");
        Assert.Same("c", stack.Push("c"));

        // The third push outgrows a capacity of 2 and doubles it to 4. Count and capacity are read
        // first, because the pops below empty the stack.
        Assert.Equal((3, 4), (stack.Count, stack.Capacity));
        Assert.Equal(new[] { "c", "b", "a" }, new[] { stack.Pop(), stack.Pop(), stack.Pop() });
    }

    [Fact]
    public void Popping_an_empty_stack_fails_and_leaves_it_empty()
    {
        var stack = new ArrayStack<string>(1);
        var error = Assert.Throws<InvalidOperationException>(() => stack.Pop());
        Assert.EndsWith(" is empty", error.Message);
        Assert.Equal(0, stack.Count);
    }

    [Fact]
    public void A_stack_needs_room_for_one()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ArrayStack<string>(0));
    }
}
