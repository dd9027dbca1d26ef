/*
 * Checks sets of buttons or pages with one active member, through their start, clicks, removals
 * and additions, and the trigger list of OV_Cat. Kit.Bar builds a set under the screen's
 * container, and each set test steps one frame before it reads or clicks it. Selection is checked
 * through the active index, the Interactable flags and the pages shown.
 */
using Orvik.Engine.Widgets;

namespace Orvik.Framework.Tests.UI;

[Collection(Core.ContextCollection.Name)]
public class ComponentSetTests
{
    /// <summary>
    /// The disabled button marks the starting choice. With 1 and 2 disabled, 1 is selected and 2
    /// becomes clickable again, so exactly the selected button ends up disabled. With none
    /// disabled, button 0 is taken.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, new[] { false, true, true })]
    [InlineData(new[] { 1, 2 }, 1, new[] { true, false, true })]
    [InlineData(new[] { 2 }, 2, new[] { true, true, false })]
    public void A_segmented_set_starts_on_its_first_disabled_button_or_on_button_0(int[] disabled, int selected, bool[] interactable)
    {
        using var screen = new UiScreen();
        var seg = Kit.Bar<OV_Seg>(screen.Container, 3, disabled);
        screen.Frames(1);

        Assert.Equal(selected, seg.GetActiveComponentIndex());
        Assert.Equal(interactable, seg.componentSort!.Select(b => b.Interactable));
    }

    [Fact]
    public void Clicks_select_a_button_once_and_the_selected_one_cannot_be_clicked()
    {
        using var screen = new UiScreen();
        var seg = Kit.Bar<OV_Seg>(screen.Container, 3);
        var told = new List<int>();
        // Set before the first frame, yet the list later holds only 2: the starting selection is
        // not reported.
        seg.componentIndexAction = told.Add;
        screen.Frames(1);

        seg.componentSort![2].Click();
        seg.componentSort[2].Click();
        // Returns false when nothing changes: 2 is already active, and 3 and -1 are out of range.
        // None of these calls reaches the callback.
        Assert.False(seg.SetActiveComponentIndex(2));
        Assert.False(seg.SetActiveComponentIndex(3));
        Assert.False(seg.SetActiveComponentIndex(-1));

        Assert.Equal([2], told);
        Assert.Same(seg.componentSort[2], seg.GetActiveComponent());
    }

    [Fact]
    public void A_bar_shows_the_page_of_the_clicked_button_and_hides_the_one_before()
    {
        using var screen = new UiScreen();
        var pages = Kit.Pages(screen.Container, 3, 0, 1);
        var bar = Kit.Bar<OV_Bar>(screen.Container, 3);
        // Links the pages to the bar, so that after the first frame the page shown is that of the
        // bar's starting button 0.
        bar.canComponent = pages;
        screen.Frames(1);
        Assert.Equal([true, false, false], pages.componentSort!.Select(p => p.Node.ActiveSelf));

        bar.componentSort![2].Click();

        Assert.Equal([false, false, true], pages.componentSort!.Select(p => p.Node.ActiveSelf));
    }

    /// <summary>
    /// Removing active Button0 hands the state to Button1. Removing Button1 while Button2 is active
    /// keeps Button2 and moves its index from 2 to 1. Removing Button0 while Button1 is active
    /// moves that index from 1 to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Button1")]
    [InlineData(2, 1, "Button2")]
    [InlineData(1, 0, "Button1")]
    public void Removing_a_member_passes_the_active_state_on_and_renumbers_the_clicks(int active, int removed, string nowActive)
    {
        using var screen = new UiScreen();
        var seg = Kit.Bar<OV_Seg>(screen.Container, 3, active);
        screen.Frames(1);
        var gone = seg.componentSort![removed];

        Assert.Same(gone, seg.RemoveCanComponentIndex(removed));

        Assert.True(gone.Node.IsDestroyed);
        Assert.Equal(nowActive, ((Button)seg.GetActiveComponent()!).Name);
        Assert.Equal(seg.componentSort.IndexOf((Button)seg.GetActiveComponent()!), seg.GetActiveComponentIndex());
        var last = seg.componentSort[^1];
        // Two members remain, so this click must select index 1. A click still bound to the old
        // index 2 would be out of range.
        last.Click();
        Assert.Equal(seg.componentSort.Count - 1, seg.GetActiveComponentIndex());
        Assert.Null(seg.RemoveCanComponentIndex(5));
    }

    [Fact]
    public void A_member_added_later_joins_inactive_and_is_clickable()
    {
        using var screen = new UiScreen();
        var seg = Kit.Bar<OV_Seg>(screen.Container, 1);
        screen.Frames(1);
        // Created under the screen root to show that AddCanComponent moves it under the set's
        // node. It stays interactable, meaning that it is not the selected one.
        var extra = new Engine.Scene.Node("Extra", screen.Root, rect: true).AddComponent<Button>();

        seg.AddCanComponent(extra);
        Assert.Same(seg.Node, extra.Node.Parent);
        Assert.True(extra.Interactable);

        extra.Click();
        Assert.Equal(1, seg.GetActiveComponentIndex());
    }

    [Fact]
    public void A_trigger_of_a_target_runs_with_those_without_one_but_not_with_other_targets()
    {
        using var screen = new UiScreen();
        var cat = screen.View("cat").AddComponent<OV_Cat>();
        var ran = new List<string>();
        object first = new(), second = new();
        cat.AddCatTrigger(new Tagged(first, () => ran.Add("first")));
        cat.AddCatTrigger(new CatTriggerAction { action = () => ran.Add("action") });
        cat.AddCatTrigger(new Tagged(second, () => ran.Add("second")));
        cat.AddCatTrigger(new Tagged(null, () => ran.Add("untargeted")));

        // Runs, in the order added, the trigger for this target and the Tagged one whose target is
        // null. The CatTriggerAction is left out here, but OnClick runs all four.
        cat.OnTrigger(first);
        Assert.Equal(["first", "untargeted"], ran);
        ran.Clear();
        cat.OnClick();
        Assert.Equal(["first", "action", "second", "untargeted"], ran);

        // Both calls drop one trigger each, leaving the action and the untargeted one; clearing
        // with null then empties the list.
        cat.ClearCatTrigger(first);
        cat.RemoveCatTrigger(second);
        Assert.Equal(2, cat.catTriggers.Count);
        cat.ClearCatTrigger(null);
        Assert.Empty(cat.catTriggers);
    }

    /// <summary>
    /// A trigger with a target chosen by the test; null makes it untargeted.
    /// </summary>
    private sealed class Tagged(object? target, System.Action run) : CatTrigger
    {
        public object? GetTrigger() => target;

        public void Run() => run();
    }
}
