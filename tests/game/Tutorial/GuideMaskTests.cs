/*
 * Exercises the tutorial mask that veils the screen around one highlighted control: what a tap on
 * the highlight does, which touches the veil takes, and when a removed mask is destroyed. Each
 * test installs a hand-built mask as GuideMask._maskInstance and does its scene work on the main
 * thread through world.Main. Results are carried out in locals and compared after Main returns.
 * Removal is delayed, so its test also steps the clock with Ticks and then runs Frames for the
 * work queued on the main thread.
 */
using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;

namespace Orvik.Game.Tests.Tutorial;

[Collection(StoreCollection.Name)]
public sealed class GuideMaskTests : StoreScene
{
    private const float SpotSize = 100;

    // The shared mask as its template makes it: a full-screen veil with the highlight inside.
    private static GuideMask SharedMask()
    {
        var root = new Node("GuideMask", null, rect: true);
        root.RectTransform!.SetSize(new Vector2(640, 960));
        root.AddComponent<Image>();
        var mask = root.AddComponent<GuideMask>();
        var spot = new Node("Spot", root, rect: true);
        spot.RectTransform!.SetSize(new Vector2(SpotSize, SpotSize));
        spot.AddComponent<Image>();
        mask.guideRect = spot.RectTransform;
        // Installing the instance by hand is what makes ShowGuideMask and GetGuideMask answer with
        // this mask, which the tests check with Assert.Same.
        GuideMask._maskInstance = mask;
        return mask;
    }

    // Whether the highlight only runs the tutorial's callback, whether one is given, and what the guide is; then
    // whether the tap pressed a button and whether the callback ran.
    [Theory]
    [InlineData(true, true, "button", false, true)]
    [InlineData(true, false, "button", true, false)]
    [InlineData(false, true, "button", true, true)]
    [InlineData(false, false, "holder", true, false)]
    [InlineData(false, true, "plain", false, true)]
    public void A_tap_on_the_highlight_presses_the_control_unless_the_tutorial_takes_it(bool contrl, bool withCallback, string guide,
        bool pressed, bool called)
    {
        var (pressedSeen, calledSeen) = (false, false);
        world.Main(() =>
        {
            var mask = SharedMask();
            var target = new Node("Target", null, rect: true);
            // A "holder" is a Label with the Button on a child node, so the press has to find its
            // way down to the child. A "plain" guide has no button, and pressedSeen stays false.
            Component control = guide == "button" ? target.AddComponent<Button>() : target.AddComponent<Label>();
            var button = guide == "holder" ? new Node("Inner", target, rect: true).AddComponent<Button>() : control as Button;
            if (button is not null)
            {
                button.Clicked += () => pressedSeen = true;
            }
            Action? callback = withCallback ? () => calledSeen = true : null;
            // The Contrl form withholds the press when there is a callback to run instead; with a
            // null callback, as in the second row, the button is still pressed.
            var shown = contrl ? GuideMask.ShowGuideMaskContrl(null, control, callback) : GuideMask.ShowGuideMask(null, control, callback);
            Assert.Same(mask, shown);
            mask.GuideClick();
            Assert.False(mask.Node.ActiveSelf);
            target.DestroyImmediate();
            mask.Node.DestroyImmediate();
        });
        Assert.Equal((pressed, called), (pressedSeen, calledSeen));
    }

    [Fact]
    public void The_mask_lets_a_touch_through_the_highlight_only_when_no_tap_is_pending_and_blocks_all_while_it_waits()
    {
        var hits = new List<string>();
        world.Main(() =>
        {
            var mask = SharedMask();
            var veil = mask.Node.GetComponent<Image>()!;
            var target = new Node("Target", null, rect: true).AddComponent<Button>();
            // Probes one point inside the highlight and one outside it. True means the veil takes
            // the touch; false means it goes through to what lies below.
            string Hits() => $"{veil.IsHit(Vector2.Zero)} {veil.IsHit(new Vector2(250, 250))}";
            GuideMask.ShowGuideMask(null, target, null);
            hits.Add(Hits());
            // Clearing the action leaves no tap pending, so the first probe turns false while the
            // one outside stays true. MaskDelay then makes both true again.
            mask._guideAction = null;
            hits.Add(Hits());
            GuideMask.MaskDelay(0.1f, () => { });
            hits.Add(Hits());
            Assert.Null(GuideMask.ShowGuideMask(null, null, () => { }));
            // A destroyed target is refused in the same way as a null one: no mask is shown and
            // the answer is null.
            target.Node.DestroyImmediate();
            Assert.Null(GuideMask.ShowGuideMask(null, target, () => { }));
            mask.Node.DestroyImmediate();
        });
        Assert.Equal(["True True", "False True", "True True"], hits);
    }

    [Fact]
    public void A_removed_shared_mask_is_destroyed_later_unless_it_was_taken_again_meanwhile()
    {
        GuideMask? mask = null;
        world.Main(() =>
        {
            mask = SharedMask();
            mask.RemoveSelf();
            // Taking the mask again cancels the removal just asked for; the second RemoveSelf
            // starts a new one.
            Assert.Same(mask, GuideMask.GetGuideMask(null));
            mask.RemoveSelf();
        });
        world.Ticks(5);
        world.Main(() => Assert.Same(mask, GuideMask.GetGuideMask(null)));
        // These 8 ticks make 13 since the first removals. A removal is carried out within 11
        // ticks, as the end of this test shows, so one that had not been cancelled would have
        // destroyed the mask by now.
        world.Ticks(8);
        world.Frames();
        world.Main(() => Assert.True(EngineObject.IsAlive(mask)));
        world.Main(() => mask!.RemoveSelf());
        world.Ticks(11);
        world.Frames();
        world.Main(() =>
        {
            Assert.False(EngineObject.IsAlive(mask));
            Assert.Null(GuideMask.Shared);
        });
    }
}
