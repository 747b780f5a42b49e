/*
 * Specifies the order and lookup rules of SlotMap. Entries enumerate by slot, and a removed
 * entry's slot goes to the next new key, the last freed slot first. One theory replays short
 * scripts of steps and compares the final key order; the facts cover lookups, refused duplicates,
 * clearing and changes during enumeration.
 */
using Gemfall.GameModel;

namespace Gemfall.Tests.GameModel;

public class SlotMapTests
{
    // Each step is "+k" (add k), "-k" (remove k) or "=k" (set k's value); the keys must end in this order.
    [Theory]
    [InlineData("+a +b +c", "a b c")]
    [InlineData("+a +b +c -b +d", "a d c")]
    [InlineData("+a +b +c -a -c +x +y", "y b x")]
    [InlineData("+a +b +c -a -c +x +y +z", "y b x z")]
    [InlineData("+a +b -b -a +c", "c")]
    [InlineData("+a +b -b -a +c +d +e", "c d e")]
    [InlineData("+a +b +c =a -b =c +b", "a b c")]
    [InlineData("+a +b +c -c +c", "a b c")]
    [InlineData("+a +b +c -a -b -c +c +b +a", "a b c")]
    [InlineData("+a +b +c -a -b -c +a +b +c", "c b a")]
    public void NewKeysTakeTheMostRecentlyFreedSlot(string steps, string expectedOrder)
    {
        var map = new SlotMap<string, int>();
        // The counter gives every addition or change a different value, though only the order and
        // number of keys are asserted.
        var value = 0;
        foreach (var step in steps.Split(' '))
        {
            var key = step[1..];
            switch (step[0])
            {
                case '+':
                    map.Add(key, ++value);
                    break;
                case '-':
                    Assert.True(map.Remove(key), $"{key} should have been in the map");
                    break;
                default:
                    // The indexer must find the existing slot: in "=a -b =c +b" setting c leaves
                    // b's freed slot alone, so b returns to the middle.
                    map[key] = ++value;
                    break;
            }
        }

        // For "+a +b +c -a -c +x +y", slots 0 and 2 are freed in that order, so x takes 2 and y
        // takes 0, which reads "y b x".
        Assert.Equal(expectedOrder, string.Join(' ', map.Keys));
        Assert.Equal(expectedOrder.Split(' ').Length, map.Count);
    }

    [Fact]
    public void SettingAValueKeepsTheSlotAndTheValueIsFoundByKey()
    {
        var map = new SlotMap<int, string?> { [1] = "one", [2] = "two", [3] = null };
        map[1] = "uno";

        Assert.Equal([new(1, "uno"), new(2, "two"), new(3, null)], map.ToList());
        Assert.True(map.TryGetValue(3, out var three));
        // A stored null still counts as found, so callers must go by the returned bool and not by
        // the value.
        Assert.Null(three);
        Assert.False(map.TryGetValue(4, out _));
        Assert.Throws<KeyNotFoundException>(() => map[4]);
    }

    [Fact]
    public void AddingAKeyTwiceIsRefused()
    {
        var map = new SlotMap<string, int> { { "a", 1 } };

        Assert.False(map.TryAdd("a", 2));
        Assert.Throws<ArgumentException>(() => map.Add("a", 3));
        Assert.Equal(1, map["a"]);
        Assert.False(map.Remove("b"));
    }

    [Fact]
    public void ClearingForgetsTheFreedSlots()
    {
        var map = new SlotMap<string, int> { { "a", 1 }, { "b", 2 }, { "c", 3 } };
        map.Remove("a");
        map.Clear();
        map.Add("x", 1);
        map.Add("y", 2);

        Assert.Equal("x y", string.Join(' ', map.Keys));
    }

    [Fact]
    public void ChangingValuesAndRemovingDuringEnumerationIsAllowedButAddingIsNot()
    {
        var map = new SlotMap<string, int> { { "a", 1 }, { "b", 2 }, { "c", 3 } };
        foreach (var (key, value) in map)
        {
            map[key] = value * 10;
            if (key == "a")
            {
                // Removing an entry the loop has not reached yet must make the loop skip it, which
                // is why b is missing below.
                map.Remove("b");
            }
        }

        Assert.Equal([new("a", 10), new("c", 30)], map.ToList());
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var entry in map)
            {
                // The first key added here would go into the slot that b left, so filling a freed
                // slot counts as adding just as growing does.
                map.Add(entry.Key + "'", 0);
            }
        });
    }
}
