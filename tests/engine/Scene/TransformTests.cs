/*
 * Checks how nodes are placed: rect layout from anchors, pivot and size, world and local positions
 * under moved, scaled or turned parents, and the order of siblings. The layout tests hang a rect
 * node under a root made by Screen and compare exact values, while the transform tests allow for
 * float rounding through AssertNear. Resize notifications are read from the Probe journal of the
 * test's thread.
 */
using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Tests.Scene;

public class TransformTests
{
    const float Tolerance = 1e-4f;

    readonly World world = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so entries left by an earlier test on this
    /// thread are gone before the body runs.
    /// </summary>
    public TransformTests() => Probe.Clear();

    static Node Screen(float width, float height)
    {
        var screen = new Node("screen", rect: true);
        screen.RectTransform!.SizeDelta = new Vector2(width, height);
        return screen;
    }

    /// <summary>
    /// Rects are measured from the node's own pivot, local positions from the parent's. The parent
    /// spans -320..320 by -480..480. In the fourth row the top left anchor is (-320, 480), and
    /// adding (10, -10) gives (-310, 470); the pivot is the top left corner, so the rect runs down
    /// from 0 to -50. Where anchors stretch, the size delta is added to the parent's size: 640 - 20
    /// = 620.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, expected rect, expected local position
        { new(0.5f), new(0.5f), new(0.5f), new(100, 40), new(0, 0), new Rect(-50, -20, 100, 40), new(0, 0) },
        { new(0, 0), new(1, 1), new(0.5f), new(0, 0), new(0, 0), new Rect(-320, -480, 640, 960), new(0, 0) },
        { new(0, 0), new(1, 1), new(0.5f), new(-20, -40), new(0, 0), new Rect(-310, -460, 620, 920), new(0, 0) },
        { new(0, 1), new(0, 1), new(0, 1), new(200, 50), new(10, -10), new Rect(0, -50, 200, 50), new(-310, 470) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 80), new(0, 0), new Rect(-320, 0, 640, 80), new(0, -480) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_delta_place_the_rect_inside_its_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored, Rect rect, Vector2 local)
    {
        var child = new Node("child", Screen(640, 960), rect: true).RectTransform!;
        child.SetLayout(anchorMin, anchorMax, pivot, sizeDelta, anchored);

        Assert.Equal(rect, child.Rect);
        Assert.Equal(local, new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
    }

    [Fact]
    public void Offsets_move_the_corners_and_a_parent_resize_is_readable_at_once_below()
    {
        var screen = Screen(640, 960);
        var panel = new Node("panel", screen, rect: true);
        panel.AddComponent<Probe>();
        var box = panel.RectTransform!;
        box.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // With stretched anchors the offsets are insets from the parent's corners: 640 - 10 - 30 =
        // 600 wide and 960 - 20 - 40 = 900 high, centred on the pivot.
        box.OffsetMin = new Vector2(10, 20);
        box.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(-300, -450, 600, 900), box.Rect);
        // Drops what building and laying out the panel logged, so that only the parent's resize is
        // counted.
        Probe.Clear();

        screen.RectTransform!.SizeDelta = new Vector2(720, 1280);
        // The insets stay 40 and 60 in total: 720 - 40 = 680 and 1280 - 60 = 1220.
        Assert.Equal(new Vector2(680, 1220), box.Size);
        Assert.Equal(["panel.size"], Probe.Journal);

        // A move without a change of size must add no second entry.
        box.AnchoredPosition = new Vector2(5, 5);
        Assert.Equal(["panel.size"], Probe.Journal);
    }

    [Fact]
    public void Re_parenting_appends_and_keeps_world_or_local_position()
    {
        var a = new Node("a");
        a.Transform.LocalPosition = new Vector3(100, 0, 0);
        var b = new Node("b");
        b.Transform.LocalPosition = new Vector3(0, 50, 0);
        b.Transform.LocalScale = new Vector3(2, 2, 1);
        var first = new Node("first", b);
        var keepWorld = new Node("keepWorld", a);
        var keepLocal = new Node("keepLocal", a);
        keepWorld.Transform.LocalPosition = keepLocal.Transform.LocalPosition = new Vector3(10, 10, 0);

        // World position stays (110, 10), so the local one is solved through b's offset and scale:
        // 110 / 2 = 55 and (10 - 50) / 2 = -20.
        keepWorld.SetParent(b);
        // Local position stays (10, 10), so the node jumps in the world to 10 * 2 = 20 and 10 * 2
        // + 50 = 70.
        keepLocal.SetParent(b, keepWorld: false);

        Assert.Equal(["first", "keepWorld", "keepLocal"], b.Children.Select(c => c.Name));
        AssertNear(new Vector3(110, 10, 0), keepWorld.Transform.Position);
        AssertNear(new Vector3(55, -20, 0), keepWorld.Transform.LocalPosition);
        AssertNear(new Vector3(20, 70, 0), keepLocal.Transform.Position);
    }

    [Fact]
    public void A_half_turn_about_y_mirrors_x_for_the_subtree()
    {
        var card = new Node("card");
        card.Transform.SetLocalEulerAngles(0, 180, 0);
        var face = new Node("face", card);
        face.Transform.LocalPosition = new Vector3(30, 5, 0);

        AssertNear(new Vector3(-30, 5, 0), face.Transform.Position);
        // Going back through the parent's inverse must undo the turn and give the local position
        // again.
        AssertNear(new Vector3(30, 5, 0), face.Transform.Parent!.InverseTransformPoint(face.Transform.Position));
    }

    [Fact]
    public void Sibling_index_reorders_and_cycles_are_refused()
    {
        var root = new Node("root");
        var x = new Node("x", root);
        new Node("y", root);
        var z = new Node("z", root);

        z.SetAsFirstSibling();
        // The order is z, x, y once z is first, and setting x to index 1 must keep it so.
        x.SiblingIndex = 1;
        Assert.Equal(["z", "x", "y"], root.Children.Select(c => c.Name));
        // x is a child of root, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(x));
        Assert.Same(z, root.Find("z"));
        Assert.Null(root.Find("z/none"));
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
