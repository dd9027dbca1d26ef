/*
 * Drives a ScrollView through code, pointer events, the wheel and elapsed time, and checks where
 * its content ends up. Fixture puts a content 1000 high in a view 400 high, so Y runs from 0 at
 * the top to 600 at the end, and a normalised position p means Y = 600 × (1 - p). Drags and the
 * wheel move the content at once, while reports and coasting need Tick, which steps the world by a
 * thirtieth of a second. LateHandOver redirects a drag midway for the last two tests.
 */
using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Engine.Tests.Widgets;

public class ScrollViewTests
{
    private const float Frame = 1f / 30;

    private sealed class Fixture : IDisposable
    {
        public Fixture(MovementType movement = MovementType.Clamped)
        {
            var viewport = Ui.Fill("viewport", 100, 100, 400, 400, SKColors.Transparent);
            viewport.Node.AddComponent<RectMask>();
            Content = Ui.Box("content", 0, 0, 400, 1000, viewport.Node).RectTransform!;
            Ui.Fill("row", 0, 0, 400, 100, SKColors.Red, Content.Node);
            View = viewport.Node.AddComponent<ScrollView>();
            View.Horizontal = false;
            View.MovementType = movement;
            View.Content = Content;
            View.ValueChanged += Reports.Add;
        }

        public Ui Ui { get; } = new();

        public RectTransform Content { get; }

        public ScrollView View { get; }

        public List<Vector2> Reports { get; } = [];

        public float Y => Content.AnchoredPosition.Y;

        public void Tick(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Ui.World.Tick(Frame);
            }
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Two moves before the tick give one report, holding the last value, and a tick without a move
    /// adds none.
    /// </summary>
    [Fact]
    public void The_normalised_position_is_one_at_the_top_and_moves_by_code_are_reported_after_the_updates()
    {
        using var f = new Fixture();
        Assert.Equal(1, f.View.VerticalNormalizedPosition, 0.001f);
        f.View.VerticalNormalizedPosition = 0;
        Assert.Equal(600, f.Y, 0.01f);
        f.View.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300, f.Y, 0.01f);
        Assert.Empty(f.Reports);
        f.Tick();
        Assert.Single(f.Reports);
        Assert.Equal(0.5f, f.Reports[0].Y, 0.001f);
        f.Tick();
        Assert.Single(f.Reports);
    }

    /// <summary>
    /// A content of 200 in a view of 400 leaves nothing to scroll, so both ends mean Y = 0 and the
    /// position reads 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_content_shorter_than_the_view_stays_at_the_top_wherever_it_is_scrolled_by_code(float position)
    {
        using var f = new Fixture();
        f.Content.SizeDelta = new Vector2(400, 200);
        f.View.VerticalNormalizedPosition = position;
        f.Tick();
        Assert.Equal(0, f.Y, 0.01f);
        Assert.Equal(1, f.View.VerticalNormalizedPosition, 0.001f);
    }

    /// <summary>
    /// The travel is 400 - 300 = 100 and is counted from the press, so the early part of the drag
    /// is not lost. No tick runs in between, so coasting cannot add to it. A disabled view leaves Y
    /// where it was.
    /// </summary>
    [Fact]
    public void A_drag_moves_the_content_by_the_pointer_travel_from_its_press()
    {
        using var f = new Fixture();
        f.Ui.Drag((300, 400), (300, 385), (300, 300));
        Assert.Equal(100, f.Y, 0.01f);
        f.View.Enabled = false;
        f.Ui.Drag((300, 400), (300, 385), (300, 300));
        Assert.Equal(100, f.Y, 0.01f);
    }

    [Theory]
    [InlineData(MovementType.Clamped)]
    [InlineData(MovementType.Elastic)]
    public void Past_the_end_a_clamped_view_stops_and_an_elastic_one_gives_less_then_springs_back(MovementType movement)
    {
        using var f = new Fixture(movement);
        // With inertia on, coasting after the release would mix with the spring back.
        f.View.Inertia = false;
        f.Ui.Events.PointerDown(f.Ui.At(300, 200));
        f.Ui.Events.PointerMove(f.Ui.At(300, 400));
        if (movement == MovementType.Clamped)
        {
            Assert.Equal(0, f.Y, 0.01f);
        }
        else
        {
            // The pointer went 200 past the top, and less than that must come through.
            Assert.InRange(f.Y, -199, -1);
        }

        f.Ui.Events.PointerUp(f.Ui.At(300, 400));
        f.Tick(60);
        Assert.Equal(0, f.Y, 0.01f);
    }

    [Fact]
    public void A_fling_coasts_on_slows_down_and_stays_inside()
    {
        using var f = new Fixture();
        f.Ui.Events.PointerDown(f.Ui.At(300, 480));
        // Five moves of 20, one per tick, amount to a pointer speed of 20 × 30 = 600 units a
        // second.
        for (var y = 460; y >= 380; y -= 20)
        {
            f.Ui.Events.PointerMove(f.Ui.At(300, y));
            f.Tick();
        }
        f.Ui.Events.PointerUp(f.Ui.At(300, 380));
        var released = f.Y;
        f.Tick();
        var first = f.Y - released;
        f.Tick();
        var second = f.Y - released - first;
        Assert.True(first > 0 && second > 0 && second < first, $"coasting {first} then {second}");
        f.Tick(300);
        Assert.Equal(Vector2.Zero, f.View.Velocity);
        Assert.InRange(f.Y, released, 600);
        var rest = f.Y;
        // A press without travel must not shift a view at rest, hence the exact comparison.
        f.Ui.Events.PointerDown(f.Ui.At(300, 300));
        f.Ui.Events.PointerUp(f.Ui.At(300, 300));
        f.Tick();
        Assert.Equal(rest, f.Y);
    }

    [Fact]
    public void The_wheel_scrolls_by_notches_and_stops_at_the_ends()
    {
        using var f = new Fixture();
        f.Ui.Events.Wheel(f.Ui.At(300, 300), new Vector2(0, 1));
        Assert.Equal(0, f.Y, 0.01f);
        f.Ui.Events.Wheel(f.Ui.At(300, 300), new Vector2(0, -2));
        Assert.Equal(2 * ScrollView.DefaultScrollSensitivity, f.Y, 0.01f);
        f.Ui.Events.Wheel(f.Ui.At(300, 300), new Vector2(0, -100));
        Assert.Equal(600, f.Y, 0.01f);
        // (50, 50) is outside the view, which starts at 100, so these notches must not reach it.
        f.Ui.Events.Wheel(f.Ui.At(50, 50), new Vector2(0, 5));
        Assert.Equal(600, f.Y, 0.01f);
    }

    /// <summary>Hands the drag to a scroll view after the pointer has travelled a while.</summary>
    public sealed class LateHandOver : Component, IDragHandler
    {
        public ScrollView? To { get; set; }

        /// <summary>
        /// Pointer Y grows upwards, so going from 400 to 340 counts as 60 and passes the limit. To
        /// must be set before that happens, or the call throws.
        /// </summary>
        public void OnDrag(PointerEvent pointer)
        {
            if (pointer.Position.Y - pointer.PressPosition.Y > 50)
            {
                pointer.DragTarget = To!.Node;
            }
        }
    }

    [Fact]
    public void A_view_that_takes_over_a_drag_follows_the_pointer_from_where_it_took_over()
    {
        using var f = new Fixture();
        var inner = f.Ui.Fill("inner", 0, 0, 400, 400, SKColors.Transparent, f.Content.Node).Node.AddComponent<LateHandOver>();
        inner.To = f.View;
        // At 370 the travel is 30 and at 340 it is 60, so the view takes over there and moves 340
        // - 290 = 50 rather than the full 110.
        f.Ui.Drag((300, 400), (300, 370), (300, 340), (300, 310), (300, 290));
        Assert.Equal(50, f.Y, 0.01f);
    }

    [Fact]
    public void A_view_that_hands_a_drag_on_lets_go_of_it_while_the_pointer_is_still_down()
    {
        using var f = new Fixture();
        var inner = f.Ui.Fill("inner", 0, 0, 400, 400, SKColors.Transparent, f.Content.Node).Node;
        var strip = f.Ui.Box("strip", 0, 0, 800, 400, inner).RectTransform!;
        var sideways = inner.AddComponent<ScrollView>();
        sideways.Vertical = false;
        sideways.Content = strip;
        inner.AddComponent<LateHandOver>().To = f.View;
        // The events are sent one by one so that both views can be checked before the release. The
        // hand-over comes at the second move, where the pointer has gone 60 up.
        f.Ui.Events.PointerDown(f.Ui.At(300, 400));
        foreach (var (x, y) in new[] { (280, 380), (260, 340), (250, 310) })
        {
            f.Ui.Events.PointerMove(f.Ui.At(x, y));
        }

        Assert.False(sideways.IsDragging);
        Assert.True(f.View.IsDragging);
        f.Ui.Events.PointerUp(f.Ui.At(250, 310));
    }
}
