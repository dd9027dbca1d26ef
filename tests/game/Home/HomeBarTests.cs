/*
 * Checks the home screen's tab bar, its top bar and the red dots on its panel buttons. Both bars
 * are driven through SetShareTag, where one number can address the two bars differently: 105
 * changes the points in the top bar, while 150 leaves the tab bar as it was. The dot tests combine
 * the player's unTakes bits with the status held by a HomedContext, which exists only while a test
 * has created one.
 */
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;
using SkiaSharp;
using tgame;

namespace Orvik.Game.Tests.Home;

[Collection(StoreCollection.Name)]
public sealed class HomeBarTests : StoreScene
{
    private const int ItemCount = 6;

    /// <summary>
    /// Two separate instances are all that is needed, because the tab test tells lit from plain by
    /// reference and not by pixels.
    /// </summary>
    private static readonly Sprite Plain = MakeSprite("plain");
    private static readonly Sprite Lit = MakeSprite("lit");

    /// <summary>
    /// ItemCount is the first index past the last tab, so 6 falls back to tab 0 just as -5 does. A
    /// tag of 150 is no tab at all and leaves tab 3 lit.
    /// </summary>
    [Theory]
    [InlineData(0, -5, 0)]
    [InlineData(0, ItemCount, 0)]
    [InlineData(3, -5, 0)]
    [InlineData(3, ItemCount, 0)]
    [InlineData(0, 99, 0)]
    [InlineData(3, 150, 3)]
    [InlineData(2, 4, 4)]
    [InlineData(4, 4, 4)]
    [InlineData(5, 0, 0)]
    public void The_share_tag_lights_one_tab_and_out_of_range_tags_light_the_first(int start, int tag, int lit)
    {
        world.Main(() =>
        {
            var bar = NewTabBar(start);
            bar.SetShareTag(tag);
            Assert.Equal(lit, bar.itemIndex);
            for (var i = 0; i < ItemCount; i++)
            {
                Assert.Same(i == lit ? Lit : Plain, bar.items[i].image!.Sprite);
            }
            bar.Node.DestroyImmediate();
        });
    }

    /// <summary>
    /// The three pools hold 11, 12 and 13, so the text alone tells which one was picked. Tags 9 and
    /// 109 both give 13: for this bar a tag above 100 acts like the tag without the hundred.
    /// </summary>
    [Theory]
    [InlineData(0, true, "7")]
    [InlineData(2, false, "11/30")]
    [InlineData(105, false, "12/30")]
    [InlineData(9, false, "13/30")]
    [InlineData(109, false, "13/30")]
    [InlineData(3, true, "7")]
    public void The_top_bar_shows_the_vip_level_or_the_points_a_screen_spends(int tag, bool vipShown, string text)
    {
        SetPoints();
        world.Main(() =>
        {
            var bar = NewTopBar();
            bar.SetShareTag(tag);
            Assert.Equal(vipShown, bar.vip!.Node.Parent!.ActiveSelf);
            Assert.Equal(!vipShown, bar.pText!.Node.Parent!.ActiveSelf);
            Assert.Equal(text, (vipShown ? bar.vip : bar.pText).Text);
            Assert.Equal("Lv 10 刘备", bar.lvName!.Text);
            bar.Node.DestroyImmediate();
        });
    }

    [Fact]
    public void A_tag_meant_for_the_top_bar_alone_that_it_already_shows_changes_nothing()
    {
        SetPoints();
        world.Main(() =>
        {
            var bar = NewTopBar();
            bar.SetShareTag(2);
            // A marker that any redraw would overwrite. It survives 102, since the bar already
            // shows 2, and is replaced once 105 asks for another pool.
            bar.pText!.Text = "kept";
            bar.SetShareTag(102);
            Assert.Equal("kept", bar.pText.Text);
            bar.SetShareTag(105);
            Assert.Equal("12/30", bar.pText.Text);
            bar.Node.DestroyImmediate();
        });
    }

    /// <summary>
    /// CHANCES lights on bit 0b010 or on an uneaten peach, and 0b101 does not light it. ACTIVITY
    /// lights on 0b001 and ARENA on 0b100, and the peach has no effect on ARENA. TEMPLE stays dark
    /// with the peach and all three bits set.
    /// </summary>
    [Theory]
    [InlineData(EPanelType.CHANCES, false, 0b010, true)]
    [InlineData(EPanelType.CHANCES, true, 0, true)]
    [InlineData(EPanelType.CHANCES, false, 0b101, false)]
    [InlineData(EPanelType.ACTIVITY, false, 0b001, true)]
    [InlineData(EPanelType.ARENA, false, 0b100, true)]
    [InlineData(EPanelType.ARENA, true, 0b011, false)]
    [InlineData(EPanelType.TEMPLE, true, 0b111, false)]
    public void A_panel_button_shows_its_dot_from_the_engine_or_the_server_bits(EPanelType panel, bool peach, int unTakes, bool dot)
    {
        SetPlayer(unTakes: unTakes);
        world.Main(() =>
        {
            var context = new Node("_Impl", null).AddComponent<HomedContext>();
            try
            {
                context.SetUnTakeStatus(EUnTakeStatus.EatPeach, peach);
                Assert.Equal(dot, HomeButton.GetUnTakeFunc(panel)!());
            }
            finally
            {
                // Runs even when the assertion fails, as a context left behind would break the
                // test that expects no home session.
                context.Node.DestroyImmediate();
            }
        });
    }

    [Fact]
    public void Without_a_home_session_no_button_shows_a_dot_and_panels_without_dots_have_no_function()
    {
        SetPlayer(unTakes: 0b111);
        foreach (var panel in Enum.GetValues<EPanelType>())
        {
            Assert.False(HomeButton.GetUnTakeFunc(panel)?.Invoke() ?? false);
        }
        EPanelType[] withDots = [EPanelType.TEAM, EPanelType.CHANCES, EPanelType.ARENA, EPanelType.SHOP, EPanelType.ACHIEVE,
            EPanelType.ACTIVITY, EPanelType.MAIL, EPanelType.TEMPLE];
        // xUnit compares sequences in order and Enum.GetValues sorts by value, so withDots has to
        // be written in the enum's order.
        Assert.Equal(withDots, Enum.GetValues<EPanelType>().Where(panel => HomeButton.GetUnTakeFunc(panel) is not null));
    }

    private void SetPoints() => Store._SetPlayerDt(new TPlayerDt
    {
        Player = new TPlayer { Id = 7, Level = 10, Vip = 7, PlayerName = "刘备", Coin = 500, Dollar = 60 },
        PlayerA = new TPlayerA { Physical = 11, Energy = 12, Stamina = 13 },
    });

    /// <summary>
    /// The node stays inactive until the six children and the start index are in place, so whatever
    /// the bar does on becoming active finds them ready. The helper never assigns bar.items; the
    /// bar gathers them itself.
    /// </summary>
    private static HomeTabBar NewTabBar(int start)
    {
        var node = new Node("HomeTabBar", null, rect: true);
        node.SetActive(false);
        for (var i = 0; i < ItemCount; i++)
        {
            var child = new Node("item" + i, node, rect: true);
            child.AddComponent<Image>().Sprite = Plain;
            child.AddComponent<Button>();
            var item = child.AddComponent<HomeTabItem>();
            item.activeSprite = Lit;
            item.panelType = EPanelType.LEVEL;
        }
        var bar = node.AddComponent<HomeTabBar>();
        bar.itemIndex = start;
        node.SetActive(true);
        return bar;
    }

    private static TopBar NewTopBar()
    {
        var node = new Node("TopBar", null, rect: true);
        node.SetActive(false);
        var bar = node.AddComponent<TopBar>();
        bar.lvName = new Node("Name", node, rect: true).AddComponent<Label>();
        // The label needs a node of its own between it and the bar, because the bar shows and
        // hides the label's parent. Placed directly under the bar, it would switch off the whole
        // bar.
        bar.vip = new Node("Value", new Node("Vip", node, rect: true), rect: true).AddComponent<Label>();
        var points = new Node("Points", node, rect: true);
        bar.pText = new Node("Value", points, rect: true).AddComponent<Label>();
        node.SetActive(true);
        return bar;
    }

    private static Sprite MakeSprite(string name)
    {
        using var bitmap = new SKBitmap(4, 4);
        return Sprite.Whole(Texture.FromBitmap(bitmap, name), name: name);
    }
}
