namespace Orvik.Framework.Tests.Core;

public class TakerListTests
{
    private sealed record Goal(string Name, bool Taken, bool CanTake, int Progress);

    private static OV_TakerList<Goal> List(params Goal[] goals) => new(goals, taker =>
    {
        taker.Taken = taker.Value.Taken;
        taker.CanTake = taker.Value.CanTake;
        taker.Progress = taker.Value.Progress;
    });

    [Fact]
    public void Rows_sort_collectable_first_then_by_progress_then_by_position_and_taken_last()
    {
        var list = List(
            new Goal("taken", true, true, 0),
            new Goal("can take", false, true, 0),
            new Goal("p5", false, false, 5),
            new Goal("p9", false, false, 9),
            new Goal("p5 again", false, false, 5));
        list.Refresh(true);
        Assert.Equal(["can take", "p9", "p5", "p5 again", "taken"], list.Takers.Select(t => t.Value.Name));
        list.ReSort();
        Assert.Equal(["can take", "p9", "p5", "p5 again", "taken"], list.Takers.Select(t => t.Value.Name));
        Assert.True(list.hasUnTake);
    }

    [Fact]
    public void Without_a_rule_refresh_neither_flags_nor_sorts()
    {
        var list = new OV_TakerList<string>(["b", "a"], null);
        list.Takers[1].CanTake = true;
        list.Refresh(true);
        Assert.False(list.hasUnTake);
        Assert.Equal(["b", "a"], list.Takers.Select(t => t.Value));
    }

    [Fact]
    public void The_flag_reflects_rows_after_the_rule_ran()
    {
        var list = new OV_TakerList<int>([1], taker =>
        {
            taker.CanTake = true;
            taker.Taken = true;
        });
        list.Takers[0].CanTake = true;
        list.Refresh(false);
        Assert.False(list.hasUnTake);
    }

    [Fact]
    public void Find_all_not_taken_makes_a_new_list_and_leaves_the_rows_in_place()
    {
        var list = List(new Goal("a", false, false, 1), new Goal("b", true, false, 0), new Goal("c", false, true, 0));
        var open = list.FindAllNoTaken(true);
        Assert.Equal(["c", "a"], open.Select(t => t.Value.Name));
        Assert.Equal(["a", "b", "c"], list.Takers.Select(t => t.Value.Name));
        Assert.Equal(["a", "c"], list.FindAllNoTaken(false).Select(t => t.Value.Name));
    }
}
