/*
 * Tests the ordered dictionaries, the forgiving lookup helpers, the weighted random pool and the
 * custom Func delegate. Each test builds its own containers and shares nothing. Much of what is
 * checked is the answer for missing input: a default value comes back where the standard
 * collections would throw.
 */
namespace Orvik.Framework.Tests.Core;

public class ContainersTests
{
    [Fact]
    public void Values_dictionary_lists_each_current_value_once_in_put_order()
    {
        var dict = new ValuesDictionary<int, string>();
        dict.Put(1, "a");
        dict.Put(2, "b");

        // Putting an existing key again moves its value to the end, hence b before c.
        var old = dict.Put(1, "c");

        Assert.Equal("a", old);
        Assert.Equal(["b", "c"], dict.Values);
        Assert.Equal(new Dictionary<int, string> { [1] = "c", [2] = "b" }, dict.Dict);
    }

    [Fact]
    public void Keys_dictionary_keeps_first_put_order_and_removes_only_present_keys()
    {
        var dict = new KeysDictionary<int, string>();
        dict.Put(1, "a");
        dict.Put(2, "b");
        Assert.Equal("a", dict.Put(1, "c"));
        // Unlike the values dictionary, a repeated put leaves the key at its first position.
        Assert.Equal([1, 2], dict.Keys);
        Assert.Equal("c", dict.Dict[1]);

        Assert.Null(dict.Remove(7));
        Assert.Equal([1, 2], dict.Keys);
        Assert.Equal("c", dict.Remove(1));
        Assert.Equal([2], dict.Keys);
    }

    /// <summary>
    /// Indexes below zero give the first item and those past the end the last: -5 reads index 0 and
    /// 7 reads index 2.
    /// </summary>
    [Theory]
    [InlineData(-5, "x")]
    [InlineData(0, "x")]
    [InlineData(1, "y")]
    [InlineData(2, "z")]
    [InlineData(7, "z")]
    public void List_try_get_clamps_the_index(int index, string expected) =>
        Assert.Equal(expected, IListHelperClass.TryGet(["x", "y", "z"], index));

    [Fact]
    public void Try_gets_answer_the_default_for_nothing()
    {
        Assert.Null(IListHelperClass.TryGet(new List<string>(), 0));
        Assert.Null(IListHelperClass.TryGet<string>(null, 0));
        Assert.Equal(0, IDictoryHelperClass.TryGet(new Dictionary<int, int>(), 3));
        Assert.Null(IDictoryHelperClass.TryGet(new Dictionary<int, int?>(), 3));
        Assert.Null(IDictoryHelperClass.TryGet<int, string>(null, 3));
    }

    [Fact]
    public void Dictionary_put_and_delete_hand_back_the_previous_value()
    {
        var dict = new Dictionary<string, int> { ["a"] = 1 };
        Assert.Equal(1, IDictoryHelperClass.Put(dict, "a", 2));
        // An absent key answers the type's default, so a 0 here can't be told from a stored 0.
        Assert.Equal(0, IDictoryHelperClass.Put(dict, "b", 3));
        Assert.Equal(2, IDictoryHelperClass.Delete(dict, "a"));
        Assert.Equal(0, IDictoryHelperClass.Delete(dict, "a"));
        Assert.Equal(new Dictionary<string, int> { ["b"] = 3 }, dict);
    }

    [Fact]
    public void Random_pool_picks_by_weight()
    {
        var pool = new RandomPool<string>();
        pool.Add(1, "a");
        pool.Add(3, "b");
        var picks = Enumerable.Range(0, 8000).Count(_ => pool.RandElement() == "b");
        // The expected share is 3 / (1 + 3) of 8000, which is 6000. The margin of 400 is about ten
        // standard deviations, so a chance failure is negligible.
        Assert.InRange(picks, 5600, 6400);
    }

    [Fact]
    public void Random_pool_edge_weights()
    {
        Assert.Null(new RandomPool<string>().RandElement());

        var single = new RandomPool<string>();
        // A lone element is picked even at weight 0.
        single.Add(0, "only");
        Assert.Equal("only", single.RandElement());

        var zeros = new RandomPool<string>();
        zeros.Add(0, "first");
        zeros.Add(0, "second");
        // When all weights are 0 the first element added is the answer on every draw.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal("first", zeros.RandElement()));
    }

    [Fact]
    public void Func_takes_its_result_type_first()
    {
        // This Func takes a long and returns a bool, the reverse of the type order in System.Func.
        Func<bool, long> positive = value => value > 0;
        Func<int, string> length = text => text.Length;
        Assert.True(positive(5L));
        Assert.Equal(3, length("abc"));
    }
}
