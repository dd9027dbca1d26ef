/*
 * Exercises the CommonRes helpers that put grade pictures, rank icons, stars and red dots on
 * widgets. Each test builds throwaway nodes inside world.Main, calls a helper and reads the
 * resulting sprite, text or child nodes. Sprites are told apart by name alone. The rank and star
 * tests also fill sprite fields on the shared CommonRes.ME and reset them to null in a finally
 * block, so a failed assertion can't leak them into later tests.
 */
using System.Numerics;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;
using SkiaSharp;

namespace Orvik.Game.Tests.Shell;

[Collection(StoreCollection.Name)]
public sealed class CommonResTests
{
    private readonly StoreWorld world = StoreWorld.Instance;

    /// <summary>
    /// The index is clamped to the array: -1 gives the first sprite and 9 gives the last of three.
    /// </summary>
    [Theory]
    [InlineData(-1, "q0")]
    [InlineData(1, "q1")]
    [InlineData(2, "q2")]
    [InlineData(9, "q2")]
    public void A_picture_by_grade_takes_the_nearest_end_outside_the_array(int index, string shown) =>
        world.Main(() =>
        {
            var image = new Node("image", null, rect: true).AddComponent<Image>();
            CommonRes.SetImageSpritesIndex(image, [Named("q0"), Named("q1"), Named("q2")], index);
            Assert.Equal(shown, image.Sprite?.Name);
            // An empty or null array must neither throw nor clear the picture, so the sprite set
            // above has to survive both calls.
            CommonRes.SetImageSpritesIndex(image, [], 0);
            CommonRes.SetImageSpritesIndex(image, null, 0);
            Assert.Equal(shown, image.Sprite?.Name);
            image.Node.DestroyImmediate();
        });

    [Fact]
    public void The_first_places_show_their_icons_and_the_rest_their_number()
    {
        var shown = new List<string>();
        world.Main(() =>
        {
            var res = CommonRes.ME;
            res.rankIcons = [Named("r0"), Named("r1"), Named("r2")];
            var row = new Node("row", null, rect: true);
            var image = new Node("icon", row, rect: true).AddComponent<Image>();
            var text = new Node("text", row, rect: true).AddComponent<Label>();
            try
            {
                // Ranks are zero-based and the text shows rank + 1. With three icons, 0 and 2 pick
                // r0 and r2, 3 falls past the end and prints 4, and -1 prints 0.
                foreach (var rank in (int[])[0, 2, 3, -1])
                {
                    CommonRes.SetRankImageText(image, text, rank);
                    // The icon node's active flag tells which of the two outputs the helper chose
                    // for this rank.
                    shown.Add(image.Node.ActiveSelf ? image.Sprite!.Name : text.Text);
                }
            }
            finally
            {
                res.rankIcons = null;
                row.DestroyImmediate();
            }
        });
        Assert.Equal(["r0", "r2", "4", "0"], shown);
    }

    [Fact]
    public void Stars_are_counted_over_the_images_present()
    {
        world.Main(() =>
        {
            var res = CommonRes.ME;
            (res.starSprite, res.starHSprite) = (Named("plain"), Named("lit"));
            // Slot 1 is left null to stand for a star image missing from the widget.
            var images = Enumerable.Range(0, 5).Select(i => i == 1 ? null : new Node("star" + i, null, rect: true).AddComponent<Image>()).ToArray();
            try
            {
                // The null slot does not use up a star: with 2 stars, slots 0 and 2 are lit.
                // Counting by array index would have lit slot 0 alone.
                CommonRes.SetStarImagesStar(images, 2);
                Assert.Equal(["lit", null, "lit", "plain", "plain"], images.Select(image => image?.Sprite?.Name));
            }
            finally
            {
                (res.starSprite, res.starHSprite) = (null, null);
                foreach (var image in images)
                {
                    image?.Node.DestroyImmediate();
                }
            }
        });
    }

    [Fact]
    public void A_widget_keeps_one_red_dot_that_shows_and_hides_wherever_later_children_put_it()
    {
        world.Main(() =>
        {
            var widget = new Node("widget", null, rect: true);
            try
            {
                // Hiding a dot that was never shown must not create a marker node.
                CommonRes.SetUnTake(widget.Transform, false);
                Assert.Equal(0, widget.ChildCount);

                // The repeated call must reuse the first marker, which Assert.Single then proves.
                CommonRes.SetUnTake(widget.Transform, true);
                CommonRes.SetUnTake(widget.Transform, true);
                var marker = Assert.Single(widget.Children);
                // The name is matched by prefix, so the marker's full name may be longer than
                // UnTakeName.
                Assert.StartsWith(CommonRes.UnTakeName, marker.Name, StringComparison.Ordinal);
                Assert.True(marker.ActiveSelf);

                // A widget that gets a child after its marker can still hide its dot, and shows the same one again.
                _ = new Node("later", widget, rect: true);
                CommonRes.SetUnTake(widget.Transform, false);
                Assert.False(marker.ActiveSelf);
                CommonRes.SetUnTake(widget.Transform, true);
                Assert.True(marker.ActiveSelf);
                // The new child is now among the children too, so the count is narrowed to markers
                // to show that no second one was added.
                Assert.Single(widget.Children, child => child.Name.StartsWith(CommonRes.UnTakeName, StringComparison.Ordinal));
            }
            finally
            {
                widget.DestroyImmediate();
            }
        });
    }

    [Fact]
    public void A_widget_that_marks_its_badges_place_gets_the_dot_there()
    {
        world.Main(() =>
        {
            var widget = new Node("widget", null, rect: true);
            var place = new Node(CommonRes.UnTakePosName, widget, rect: true);
            // An off-centre position makes sure the dot's location can only match by being taken
            // from this placeholder.
            place.Transform.LocalPosition = new Vector3(40, -12, 0);
            try
            {
                CommonRes.SetUnTake(widget.Transform, true);
                // The placeholder is switched off once the dot takes its place.
                Assert.False(place.ActiveSelf);
                // The marker is expected as the last child, after the placeholder that was there
                // first.
                var marker = widget.GetChild(widget.ChildCount - 1);
                Assert.StartsWith(CommonRes.UnTakeName, marker.Name, StringComparison.Ordinal);
                Assert.Equal(new Vector3(40, -12, 0), marker.Transform.LocalPosition);
            }
            finally
            {
                widget.DestroyImmediate();
            }
        });
    }

    /// <summary>
    /// Makes a tiny sprite whose only meaningful property is its name. The bitmap is disposed on
    /// return, after the texture has been made from it.
    /// </summary>
    private static Sprite Named(string name)
    {
        using var bitmap = new SKBitmap(2, 2);
        return Sprite.Whole(Texture.FromBitmap(bitmap, name), name: name);
    }
}
