/*
 * Tests a list whose items carry their own slot numbers. The list reaches an item's number through
 * a ref-returning accessor, so adding, removing and compacting write straight into the item.
 * Removal leaves a hole and keeps the other slots where they are; CloseHoles then moves later
 * items down in their existing order.
 */
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Tests.Hosting;

public sealed class IndexedListTests
{
    private sealed class Item(string name)
    {
        /// <summary>
        /// One entry for each list the item may join; -1 stands for being in none.
        /// </summary>
        public readonly int[] Index = [-1, -1];

        public override string ToString() => name;
    }

    /// <summary>
    /// Writes each slot as name@slot and a hole as an underscore, so a gap after b leaves reads
    /// "a@0 _ c@2 d@3".
    /// </summary>
    private static string Contents(IndexedList<Item> list)
    {
        var names = new List<string>();
        for (var i = 0; i < list.SlotCount; i++)
        {
            names.Add(list[i] is { } item ? $"{item}@{i}" : "_");
        }
        return string.Join(" ", names);
    }

    /// <summary>
    /// The last row removes b twice and x, which was never added; the repeated and the foreign
    /// removal must change nothing.
    /// </summary>
    [Theory]
    [InlineData("", "a@0 b@1 c@2 d@3", "a@0 b@1 c@2 d@3")]
    [InlineData("b", "a@0 _ c@2 d@3", "a@0 c@1 d@2")]
    [InlineData("a d", "_ b@1 c@2 _", "b@0 c@1")]
    [InlineData("d c b a", "_ _ _ _", "")]
    [InlineData("b b x", "a@0 _ c@2 d@3", "a@0 c@1 d@2")]
    public void Leaving_leaves_a_hole_until_the_holes_close_in_join_order(string leaving, string during, string after)
    {
        var items = "abcdx".Select(c => new Item(c.ToString())).ToDictionary(i => i.ToString());
        var list = new IndexedList<Item>(static i => ref i.Index[0]);
        foreach (var name in "abcd")
        {
            list.Add(items[name.ToString()]);
        }
        // Adding an item that is already listed has no effect: a keeps slot 0 and no fifth slot
        // appears.
        list.Add(items["a"]);

        foreach (var name in leaving.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            list.Remove(items[name]);
        }
        Assert.Equal(during, Contents(list));
        // Count leaves out the holes, although SlotCount still includes them.
        Assert.Equal(during.Split(' ').Count(s => s != "_" && s != ""), list.Count);

        list.CloseHoles();
        Assert.Equal(after, Contents(list));
        for (var i = 0; i < list.SlotCount; i++)
        {
            Assert.Equal(i, list[i]!.Index[0]);
        }
        Assert.All(leaving.Split(' ', StringSplitOptions.RemoveEmptyEntries), name => Assert.Equal(-1, items[name].Index[0]));
    }

    [Fact]
    public void One_item_keeps_its_place_in_two_lists_apart_and_grows_past_the_first_array()
    {
        var first = new IndexedList<Item>(static i => ref i.Index[0]);
        var second = new IndexedList<Item>(static i => ref i.Index[1]);
        var items = Enumerable.Range(0, 40).Select(n => new Item($"i{n}")).ToList();
        foreach (var item in items)
        {
            first.Add(item);
        }
        // Filling the second list backwards gives the same item different places: item 39 has slot
        // 39 in the first list and slot 0 in the second.
        for (var n = items.Count - 1; n >= 0; n--)
        {
            second.Add(items[n]);
        }

        second.Remove(items[0]);
        first.CloseHoles();
        second.CloseHoles();

        Assert.Equal(40, first.Count);
        Assert.Equal(39, second.Count);
        Assert.Equal((0, -1), (items[0].Index[0], items[0].Index[1]));
        Assert.Equal((39, 0), (items[39].Index[0], items[39].Index[1]));
        Assert.Same(items[39], second[0]);
    }
}
