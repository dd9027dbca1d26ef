/*
 * Exercises dialog stacking, retained objects, the loading overlay and screen scaling on a live UI
 * root. A test builds a UiScreen, adds views to its container, calls OV_UI, and reads the outcome
 * mainly from screen.Order(), where later names draw on top, and screen.IsParked(), which is true
 * for nodes under the root's inactive object. The root is reached through static members and the
 * world is shared by the process, so each screen must be disposed before another is made.
 */
using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik.Framework.Tests.UI;

[Collection(Core.ContextCollection.Name)]
public class UiRootTests
{
    /// <summary>
    /// Has to be a compile-time constant, because the InlineData arrays below use it too.
    /// </summary>
    private const string Background = OV_UI.DialogBackGroundName;

    [Fact]
    public void Dialogs_stack_with_the_background_directly_below_the_top_one_and_the_last_close_parks_it()
    {
        using var screen = new UiScreen();
        var ui = screen.UI;
        screen.View("home");
        var d1 = screen.View("d1");
        var d2 = screen.View("d2");
        var d3 = screen.View("d3");

        ui.OpenDialog(d1);
        ui.OpenDialog(d2);
        ui.OpenDialog(d3);
        Assert.Equal(["home", "d1", "d2", Background, "d3"], screen.Order());
        Assert.Same(d3, ui.CurrentDialog());

        ui.CloseDialog();
        Assert.True(d3.IsDestroyed);
        Assert.Equal(["home", "d1", Background, "d2"], screen.Order());

        // d1 is not the top dialog, so only d1 leaves and the background stays under d2.
        ui.CloseDialogTarget(d1);
        Assert.Equal(["home", Background, "d2"], screen.Order());

        // With no dialog left, the background itself leaves the container, while home, which was
        // never opened as a dialog, stays.
        ui.CloseDialog();
        Assert.Equal(["home"], screen.Order());
        Assert.True(screen.IsParked(ui.GetDialogBackGroundDefault()!));
        Assert.Null(ui.CurrentDialog());
    }

    [Fact]
    public void A_close_action_that_opens_a_dialog_leaves_the_background_directly_below_the_new_one()
    {
        using var screen = new UiScreen();
        var ui = screen.UI;
        var d1 = screen.View("d1");
        var d2 = screen.View("d2");
        ui.OpenDialog(d1);
        // The action opens d3 in the middle of closing d2, so the background must end up under d3
        // and not under d1, the dialog that closing d2 would otherwise expose.
        ui.OpenDialogName(d2, null, () => ui.OpenDialog(screen.View("d3")));

        ui.CloseDialog();
        Assert.Equal(["d1", Background, "d3"], screen.Order());

        // d4 is opened while CloseDialogAll is running and survives it: d3 and d1 go, and the
        // background settles under d4.
        ui.SetDialogCloseAction(() => ui.OpenDialog(screen.View("d4")));
        ui.CloseDialogAll();
        Assert.Equal([Background, "d4"], screen.Order());
    }

    [Fact]
    public void Opening_over_open_dialogs_ignores_the_name_and_a_container_child_moves_to_the_top()
    {
        using var screen = new UiScreen();
        var ui = screen.UI;
        var other = screen.Retained("_other");
        ui.PutRetain("_other", other.GetComponent<OV_Retain>()!);
        var d1 = screen.View("d1");
        var d2 = screen.View("d2");
        screen.View("after");

        ui.OpenDialog(d1);
        // d1 is already open, so the default background moves up and _other stays parked. d2
        // started below "after" in the container, so opening it must also move it to the end.
        ui.OpenDialogName(d2, "_other", null);
        Assert.Equal(["after", "d1", Background, "d2"], screen.Order());
        Assert.True(screen.IsParked(other));
    }

    [Fact]
    public void A_retained_dialog_is_parked_when_closed_and_opens_again()
    {
        using var screen = new UiScreen();
        var ui = screen.UI;
        var dialog = screen.Retained("kept");

        // Retained() has called Retain once, and that count makes closing park the node instead of
        // destroying it, so the same node can be opened again.
        ui.OpenDialog(dialog);
        ui.CloseDialog();
        Assert.False(dialog.IsDestroyed);
        Assert.True(screen.IsParked(dialog));

        ui.OpenDialog(dialog);
        Assert.Equal([Background, "kept"], screen.Order());
    }

    [Theory]
    [InlineData(0, new[] { "d1", Background, "d2" })]
    [InlineData(-1, new[] { "d1", Background, "d2" })]
    [InlineData(1, new[] { Background, "d1" })]
    [InlineData(5, new string[0])]
    public void Closing_a_count_of_dialogs_closes_that_many_from_the_top(int count, string[] left)
    {
        using var screen = new UiScreen();
        var ui = screen.UI;
        ui.OpenDialog(screen.View("d1"));
        ui.OpenDialog(screen.View("d2"));

        ui.CloseDialogCount(count);

        Assert.Equal(left, screen.Order());
    }

    [Fact]
    public void A_close_action_that_throws_reaches_the_caller_with_the_background_settled_and_the_rest_open()
    {
        using var screen = new UiScreen();
        var ui = screen.UI;
        ui.OpenDialog(screen.View("d1"));
        ui.OpenDialogName(screen.View("d2"), null, () => throw new InvalidOperationException("broken"));
        ui.OpenDialog(screen.View("d3"));

        // Closing runs from the top: d3 goes, then d2, whose action throws. The exception stops
        // the loop before d1, yet the background has already moved below d1.
        Assert.Throws<InvalidOperationException>(ui.CloseDialogAll);

        Assert.Equal([Background, "d1"], screen.Order());
        Assert.Equal(1, ui.DialogCount);
    }

    [Fact]
    public void One_unloading_hides_the_overlay_however_often_it_was_shown_and_the_overlay_covers_the_dialogs()
    {
        using var screen = new UiScreen();
        var ui = screen.UI;
        ui.OpenDialog(screen.View("d1"));

        ui.Loading();
        // Showing is not counted: the single UnLoading below undoes both calls.
        ui.Loading();
        var loading = ui.GetRetain(OV_UI.LoadingObjectName)!;
        // The overlay hangs from the root as its last child, not from the container, which is what
        // puts it above the dialogs.
        Assert.Same(screen.Root, loading.Parent);
        Assert.Same(loading, screen.Root.Children[^1]);
        Assert.True(ui.IsLoading());

        ui.UnLoading();
        Assert.True(screen.IsParked(loading));
        Assert.False(ui.IsLoading());
    }

    [Fact]
    public void The_background_and_the_loading_overlay_swallow_taps_drags_and_the_wheel()
    {
        using var screen = new UiScreen();
        var ui = screen.UI;
        var clicks = 0;
        var under = screen.View("under", 640, 960).AddComponent<Button>();
        under.Clicked += () => clicks++;
        var scroll = under.Node.AddComponent<ScrollView>();
        // This first tap proves that the button does receive taps; without it, the unchanged
        // counts below would prove nothing.
        screen.Tap(320, 480);
        Assert.Equal(1, clicks);

        // The dialog is only 100 by 100, so the tap at (50, 50) tests the background and not the
        // dialog's own image.
        ui.OpenDialog(screen.View("small", 100, 100));
        screen.Tap(50, 50);
        screen.Wheel(50, 50, 1);
        Assert.Equal(1, clicks);
        ui.CloseDialog();

        ui.Loading();
        screen.Tap(50, 50);
        screen.Drag(50, 300, 0, 200);
        Assert.Equal(1, clicks);
        Assert.False(scroll.IsDragging);
        ui.UnLoading();
        // With the overlay parked the same point reaches the button again, so the count goes from
        // 1 to 2.
        screen.Tap(50, 50);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_retained_object_destroyed_behind_the_roots_back_is_forgotten()
    {
        using var screen = new UiScreen();
        var ui = screen.UI;
        var node = screen.View("_gone");
        ui.PutRetain("_gone", node.AddComponent<OV_Retain>());
        Assert.Same(node, ui.GetRetain("_gone"));
        // View() never calls Retain, so the count of 1 comes from PutRetain.
        Assert.Equal(1, node.GetComponent<OV_Retain>()!.RetainCount);

        node.DestroyImmediate();

        Assert.Null(ui.GetRetain("_gone"));
        // The name now finds nothing, and the dialog opens with no background at all; the default
        // one does not step in.
        ui.OpenDialogName(screen.View("d1"), "_gone", null);
        Assert.Equal(["d1"], screen.Order());
    }

    [Fact]
    public void Removing_a_view_destroys_it_unless_it_is_retained()
    {
        using var screen = new UiScreen();
        var plain = screen.View("plain");
        var kept = screen.Retained("kept");
        var released = screen.Retained("released");
        // Takes back the one Retain made by the helper. At zero the node is treated like a plain
        // view, although it still has the component.
        released.GetComponent<OV_Retain>()!.Release();

        // RemoveView returns true when it destroyed the view and false when it parked it. The
        // Select is lazy, so the removals happen inside this assertion and the checks below must
        // follow it.
        Assert.Equal([true, false, true], new[] { plain, kept, released }.Select(v => screen.UI.RemoveView(v.Transform)));
        Assert.True(screen.IsParked(kept));
        Assert.True(released.IsDestroyed);
    }

    [Theory]
    [InlineData(640, 960, 0, 0, 1, 1)]
    [InlineData(640, 1136, 0, 88, 1, 1136f / 960)]
    [InlineData(1280, 1920, 0, 0, 1, 1)]
    [InlineData(900, 960, 130, 0, 900f / 640, 1)]
    public void The_scale_offset_is_half_the_extra_size_of_the_container(int width, int height, float x, float y, float scaleX, float scaleY)
    {
        using var screen = new UiScreen(width, height);

        Assert.Equal(new Vector2(x, y), OV_Screen.ME.scaleOffset);
        if (width != 1280)
        {
            Assert.Equal(scaleX, OV_Screen.ScaleOffsetX, 3);
            Assert.Equal(scaleY, OV_Screen.ScaleOffsetY, 3);
        }
        Assert.Equal(new Vector2(640 + 2 * x, 960 + 2 * y), screen.Container.RectTransform!.Rect.Size);
    }

    [Fact]
    public void A_window_that_changes_size_recomputes_the_offset()
    {
        using var screen = new UiScreen();
        // Resized after the root was built, and read with no frame in between: (1280 - 960) / 2 =
        // 160.
        Display.Of(screen.World).Resize(new(640, 1280), new(0, 0, 640, 1280));

        Assert.Equal(new Vector2(0, 160), OV_Screen.ME.scaleOffset);
    }
}
