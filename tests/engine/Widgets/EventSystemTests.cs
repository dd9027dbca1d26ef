/*
 * Follows pointer input from window pixels to the node that handles it. One group of tests asks
 * Raycast which graphic lies under a point, given masks, hit filters, flags and the viewport. The
 * others send whole taps and drags through Ui and compare the order of calls that Taps components
 * record, covering bubbling, the drag threshold, a changed drag target and a handler that throws.
 */
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Tests.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Engine.Tests.Widgets;

public class EventSystemTests
{
    [Fact]
    public void A_tap_bubbles_to_the_nearest_handling_node_even_through_a_transparent_image()
    {
        using var ui = new Ui();
        var outer = ui.Fill("outer", 100, 100, 300, 300, SKColors.Red);
        var outerTaps = outer.Node.AddComponent<Taps>();
        var middle = ui.Fill("middle", 0, 0, 200, 200, SKColors.Transparent, outer.Node);
        ui.Fill("leaf", 0, 0, 100, 100, SKColors.Green, middle.Node);
        var sideTaps = ui.Fill("side", 200, 200, 100, 100, SKColors.Blue, outer.Node).Node.AddComponent<Taps>();
        // The first tap hits the leaf and the second the transparent middle, beyond the leaf's 100
        // units. Neither has a handler, so both climb to the outer node.
        ui.Tap(150, 150);
        ui.Tap(250, 250);
        Assert.Equal(["down", "up", "click", "down", "up", "click"], outerTaps.Calls);
        // The side node handles this tap itself, so the outer count stays at 6.
        ui.Tap(350, 350);
        Assert.Equal(["down", "up", "click"], sideTaps.Calls);
        Assert.Equal(6, outerTaps.Calls.Count);
        ui.Tap(500, 500);
        Assert.Equal(6, outerTaps.Calls.Count);
    }

    [Fact]
    public void A_drag_past_the_threshold_cancels_the_click()
    {
        using var ui = new Ui();
        var taps = ui.Fill("area", 0, 0, 640, 960, SKColors.Red).Node.AddComponent<Taps>();
        // A move of 4 stays under the threshold and still counts as a tap.
        ui.Drag((100, 100), (104, 100), (100, 100));
        Assert.Equal(["down", "up", "click"], taps.Calls);
        taps.Calls.Clear();
        // The pointer comes back to where it was pressed, but having once moved 30 away the
        // gesture remains a drag and gives no click.
        ui.Drag((100, 100), (100, 130), (100, 100));
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], taps.Calls);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click()
    {
        using var ui = new Ui();
        var taps = ui.Fill("a", 0, 0, 100, 100, SKColors.Red).Node.AddComponent<Taps>();
        ui.Fill("b", 200, 0, 100, 100, SKColors.Red).Node.AddComponent<Button>();
        // Raised beyond the 200 units moved, so that no drag begins and the missing click is due
        // to the release over another node.
        ui.Events.DragThreshold = 1000;
        ui.Drag((50, 50), (250, 50));
        Assert.Equal(["down", "up"], taps.Calls);
    }

    [Fact]
    public void Masks_hit_filters_and_raycast_flags_let_the_pointer_through()
    {
        using var ui = new Ui();
        var back = ui.Fill("back", 0, 0, 640, 960, SKColors.Black);
        var mask = ui.Box("mask", 100, 100, 100, 100);
        mask.AddComponent<RectMask>();
        var clipped = ui.Fill("clipped", 0, 0, 400, 400, SKColors.Red, mask);
        var filtered = ui.Fill("filtered", 400, 400, 200, 200, SKColors.Red);
        filtered.HitFilter = local => local.X < 100;
        var ignored = ui.Fill("ignored", 400, 0, 200, 200, SKColors.Red);
        ignored.RaycastTarget = false;
        Assert.Same(clipped, ui.Events.Raycast(ui.At(150, 150)));
        // This point is inside the 400-unit child but outside its mask, which ends at 200, so the
        // hit falls through to the back.
        Assert.Same(back, ui.Events.Raycast(ui.At(350, 350)));
        // The filter gets local coordinates: 450 is 50 within the node and passes, while 550 is
        // 150 and is let through to the back.
        Assert.Same(filtered, ui.Events.Raycast(ui.At(450, 500)));
        Assert.Same(back, ui.Events.Raycast(ui.At(550, 500)));
        Assert.Same(back, ui.Events.Raycast(ui.At(500, 100)));
        back.Enabled = false;
        Assert.Null(ui.Events.Raycast(ui.At(500, 100)));
    }

    [Fact]
    public void Window_pixels_are_mapped_through_the_scaler_and_the_viewport()
    {
        // The viewport is 640 wide and begins at pixel 480, so pixel 500 is design x 20, inside
        // the 40-unit corner. Pixel 20 lies left of the viewport and hits nothing.
        using var ui = new Ui(1600, 960, new SKRectI(480, 0, 1120, 960));
        var corner = ui.Fill("corner", 0, 0, 40, 40, SKColors.Red);
        Assert.Same(corner, ui.Events.Raycast(new SKPoint(500, 20)));
        Assert.Null(ui.Events.Raycast(new SKPoint(20, 20)));
        // At half the size the corner covers 20 pixels, so 10 hits it and 30 misses.
        Display.Of(ui.World).Resize(new SKSizeI(320, 480), new SKRectI(0, 0, 320, 480));
        Assert.Same(corner, ui.Events.Raycast(new SKPoint(10, 10)));
        Assert.Null(ui.Events.Raycast(new SKPoint(30, 30)));
    }

    /// <summary>Passes the drag on to another node at its first drag call.</summary>
    public sealed class HandOver : Component, IDragHandler
    {
        public Node? To { get; set; }

        public void OnDrag(PointerEvent pointer) => pointer.DragTarget = To;
    }

    [Fact]
    public void A_handler_may_hand_the_drag_to_another_node_mid_gesture()
    {
        using var ui = new Ui();
        var taker = ui.Fill("taker", 0, 480, 640, 480, SKColors.Red).Node.AddComponent<Taps>();
        ui.Fill("giver", 0, 0, 640, 480, SKColors.Red).Node.AddComponent<HandOver>().To = taker.Node;
        ui.Drag((100, 100), (100, 140), (100, 160));
        // Two moves give two drags here although the giver also saw the first, so the move that
        // changes the target is delivered to the new one as well. The taker gets the end of the
        // gesture but neither its press nor its beginning.
        Assert.Equal(["drag", "drag", "end"], taker.Calls);
    }

    [Fact]
    public void An_error_in_a_handler_is_logged_and_the_gesture_goes_on()
    {
        using var ui = new Ui();
        using var log = new LogCapture();
        var node = ui.Fill("area", 0, 0, 640, 960, SKColors.Red).Node;
        var button = node.AddComponent<Button>();
        button.Clicked += () => throw new InvalidOperationException("boom");
        // Sits on the same node as the throwing button, so its click shows that the error did not
        // stop delivery to the other components.
        var taps = node.AddComponent<Taps>();
        ui.Tap(10, 10);
        Assert.Contains("click", taps.Calls);
        Assert.Contains(log.Errors, line => line.Contains("boom"));
    }
}
