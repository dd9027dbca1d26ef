/*
 * Tests how templates and clips written as XML are read into a library, checked, built into node
 * trees and packed to bytes. RowAsset joins the styles, button and row sources into one asset, and
 * Instantiate turns that into nodes which the tests search with Find and GetComponent. Sources
 * have to be added and checked before a template is built, and the Library and Asset helpers keep
 * that order. Faulty templates stop at Check and faulty clips at the library's Errors, where file,
 * line and message are compared.
 */
using System.Numerics;
using Orvik.Engine.Assets;
using Orvik.Engine.Scene;
using SkiaSharp;
using static Orvik.Engine.Tests.Assets.TemplateFixtures;

namespace Orvik.Engine.Tests.Assets;

public class TemplateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so a test starts with its own World,
    /// made before its first Node.
    /// </summary>
    readonly World world = new();

    /// <summary>
    /// A style is chosen by name and supplies attributes to a component or a node. The row test
    /// depends on the 22, the colour and the height of 120 given here.
    /// </summary>
    const string Styles = """
        <styles>
          <style name="title" for="Badge" Color="#24160eff" Size="22"/>
          <style name="rowFrame" for="node" size="600,120"/>
        </styles>
        """;

    /// <summary>
    /// The label stretches over the 160 by 56 button, and its own text is there to be replaced: the
    /// row's include sets another one on the same Badge.
    /// </summary>
    const string GoldButton = """
        <template name="GoldButton">
          <node name="button" size="160,56">
            <Tap/>
            <node name="label" anchor="stretch"><Badge style="title" Text="确定"/></node>
          </node>
        </template>
        """;

    // A typical list row: a frame, an icon, a title and a button that calls the row's method.
    const string Row = """
        <template name="ShopRow">
          <node name="row" style="rowFrame" anchor="top-stretch" pivot="0.5,1">
            <ShopRow Title="@title" Icon="@icon"/>
            <node name="icon" anchor="left" pos="70,0" size="96,96"><Badge Icon="pill"/></node>
            <node name="title" anchor="left" pivot="0,0.5" pos="140,16" size="240,40">
              <Badge style="title" Text="体力丹"/>
            </node>
            <include template="GoldButton" name="buy" anchor="right" pos="-100,0">
              <set node="label" component="Badge" Text="购买"/>
              <set component="Tap" onClick="ShopRow.Buy(3)"/>
            </include>
            <node name="close" anchor="top-right" active="false"><Tap onClick="Close"/></node>
          </node>
        </template>
        """;

    /// <summary>
    /// Held in one static instance because the row test checks with Assert.Same that the Badge got
    /// this very sprite. The lookup matches on the name "pill" as well as on the type.
    /// </summary>
    static readonly Orvik.Engine.Rendering.Sprite Pill = Orvik.Engine.Rendering.Sprite.Whole(new Orvik.Engine.Rendering.Texture(SKImage.Create(new SKImageInfo(4, 4))), name: "pill");

    /// <summary>
    /// Builds a new library on each call, so tests share no parsed templates. Asset asserts that
    /// Check finds no errors, so a broken source fails here and not in a later assertion.
    /// </summary>
    TemplateAsset RowAsset() => Asset(Library(("styles.xml", Styles), ("button.xml", GoldButton), ("row.xml", Row)), "ShopRow", new Names(("pill", Pill)));

    [Fact]
    public void A_row_template_builds_its_tree_with_styles_includes_layout_and_references()
    {
        // The list needs a size of its own, because the row's width and position are worked out
        // from its parent.
        var list = new Node("list", rect: true);
        list.RectTransform!.SizeDelta = new Vector2(640, 900);
        var row = RowAsset().Instantiate(list)!;

        var cell = row.GetComponent<ShopRow>()!;
        Assert.Same(row.Find("title")!.GetComponent<Badge>(), cell.Title);
        Assert.Same(row.Find("icon"), cell.Icon);
        Assert.Same(Pill, row.Find("icon")!.GetComponent<Badge>()!.Icon);
        // OnCreated copies the title's text, so this holds only if references and texts are set
        // before the hook runs.
        Assert.Equal("体力丹", cell.TitleAtCreation);
        // The width is the list's 640 and not the style's 600, because top-stretch spans the
        // parent; the height of 120 comes from the style.
        Assert.Equal(new Vector2(640, 120), row.RectTransform!.Size);
        // The row's pivot lies on its top edge, which is 900 / 2 = 450 above the middle of the
        // list.
        Assert.Equal(new Vector3(0, 450, 0), row.Transform.LocalPosition);
        var label = row.Find("buy/label")!.GetComponent<Badge>()!;
        // The text comes from the include's set element, which wins over the button's own, while
        // size and colour still come from the style.
        Assert.Equal(("购买", 22, new SKColor(0x24, 0x16, 0x0e)), (label.Text, label.Size, label.Color));
        Assert.Equal(new Vector2(160, 56), row.Find("buy/label")!.RectTransform!.Size);
        Assert.False(row.Find("close")!.ActiveSelf);
    }

    [Fact]
    public void References_inside_an_include_name_the_nodes_and_transforms_of_the_included_template_wherever_it_is_placed()
    {
        // A bare "@" refers to the node that holds the component, and Area asks for the
        // RectTransform of the title node.
        const string Labelled = """
            <template name="Labelled">
              <node name="labelled">
                <ShopRow Title="@title" Icon="@" Area="@title"/>
                <node name="title"><Badge Text="inner"/></node>
              </node>
            </template>
            """;
        // The outer title is a decoy with the same name as the inner one. The second include also
        // adds a node and a Badge, and points Icon at the added node.
        const string Page = """
            <template name="Page">
              <node name="page">
                <node name="title"><Badge Text="outer"/></node>
                <node name="box">
                  <include template="Labelled" name="first"/>
                  <include template="Labelled" name="second">
                    <node name="extra"><Badge Text="extra"/></node>
                    <Badge Text="own"/>
                    <set component="ShopRow" Icon="@extra"/>
                  </include>
                </node>
              </node>
            </template>
            """;
        var page = Asset(Library(("labelled.xml", Labelled), ("page.xml", Page)), "Page").Instantiate()!;

        var first = page.Find("box/first")!.GetComponent<ShopRow>()!;
        var second = page.Find("box/second")!.GetComponent<ShopRow>()!;
        // The included root takes the include's name, so "@" leads to a node called "first".
        Assert.Equal(("inner", "first"), (first.Title!.Text, first.Icon!.Name));
        Assert.Equal(("inner", "extra"), (second.Title!.Text, second.Icon!.Name));
        Assert.Same(page.Find("box/second/title")!.RectTransform, second.Area);
    }

    [Fact]
    public void Handlers_call_the_named_method_with_its_argument_also_on_clones()
    {
        // The clone is made before any click. Had its handler kept the original target, the row
        // would record a second "buy 3" and the copy nothing; Tap.CopyFrom prevents that by
        // mapping targets through the CloneMap.
        var row = RowAsset().Instantiate()!;
        var copy = row.Clone();
        row.Find("buy")!.GetComponent<Tap>()!.Click();
        row.Find("close")!.GetComponent<Tap>()!.Click();
        copy.Find("buy")!.GetComponent<Tap>()!.Click();

        Assert.Equal(["buy 3", "close"], row.GetComponent<ShopRow>()!.Calls);
        Assert.Equal(["buy 3"], copy.GetComponent<ShopRow>()!.Calls);
    }

    public static TheoryData<string, int, string> Faults => new()
    {
        { """<node><Nothing/></node>""", 2, "unknown component Nothing" },
        { """<node><Badge Colour="#ffffffff"/></node>""", 2, "unknown field Colour of Badge" },
        { """<node><Badge Size="big"/></node>""", 2, "Badge.Size: \"big\" is not a Int32" },
        { """<node><ShopRow Title="@missing"/></node>""", 2, "no node or Badge at \"@missing\"" },
        { """<node><Badge Icon="nowhere"/></node>""", 2, "no sprite \"nowhere\"" },
        { """<node><Tap onClick="Vanish"/></node>""", 2, "unknown handler Vanish()" },
        { """<node><ShopRow/><Tap onClick="ShopRow.Buy('x')"/></node>""", 2, "unknown handler ShopRow.Buy(String)" },
        { """<node><Badge onClick="Buy"/></node>""", 2, "Badge has no event click" },
        { "<node>\n  <Badge style=\"nostyle\"/></node>", 3, "unknown style nostyle" },
        { """<node size="1"/>""", 2, "size needs 2 numbers" },
        { """<node grow="yes"/>""", 2, "unknown node attribute grow" },
        { """<node><include template="Ghost"/></node>""", 2, "unknown template Ghost" },
        { """<node><node name="a"/><set node="b" active="false"/></node>""", 2, "unknown node b" },
        { """<node><Badge></node>""", 2, "Badge" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_are_reported_with_file_and_line(string body, int line, string message)
    {
        var library = Library(("screens/bad.xml", $"<template name=\"Bad\">\n{body}\n</template>"));
        // "nowhere" is present but as a Texture, so the sprite case shows that assets are matched
        // by type and not by name alone.
        var errors = library.Check(new AssetCatalogue().Add<Orvik.Engine.Rendering.Sprite>("pill").Add<Orvik.Engine.Rendering.Texture>("nowhere"));

        // Exactly one error is allowed, so a fault must not set off follow-up errors.
        var error = Assert.Single(errors);
        Assert.Equal("screens/bad.xml", error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void The_packed_form_reads_back_the_same_tree()
    {
        var document = Library(("styles.xml", Styles), ("button.xml", GoldButton), ("row.xml", Row)).Get("ShopRow")!;
        var again = TemplateBinary.Read(TemplateBinary.Write(document));

        // Trees are compared through their bytes: writing what was read back must give the same
        // output.
        Assert.Equal(TemplateBinary.Write(document), TemplateBinary.Write(again));
        // The four children are icon, title, the buy include and close.
        Assert.Equal(4, again.Roots[0].Children.Count);
        // Input cut off after 40 bytes must be refused as invalid data, not read as a shorter
        // tree.
        Assert.Throws<InvalidDataException>(() => TemplateBinary.Read(TemplateBinary.Write(document).AsSpan(0, 40)));
    }

    [Fact]
    public void Created_hooks_of_a_template_under_an_inactive_parent_wait_for_activation()
    {
        // The parent is switched off before the row is built, so OnCreated, which alone sets
        // TitleAtCreation, has not run until the parent is activated.
        var hidden = new Node("hidden");
        hidden.SetActive(false);
        var row = RowAsset().Instantiate(hidden)!;
        var cell = row.GetComponent<ShopRow>()!;
        Assert.Equal("", cell.TitleAtCreation);

        hidden.SetActive(true);
        Assert.Equal("体力丹", cell.TitleAtCreation);
    }

    [Fact]
    public void A_widget_button_gets_its_click_handler_from_the_template()
    {
        var asset = Asset(Library(("shop.xml", """
            <template name="Shop">
              <node name="shop">
                <ShopRow/>
                <node name="buy"><Button onClick="Buy(5)"/></node>
              </node>
            </template>
            """)), "Shop");
        // The Button sits on a child node, so the bare name Buy has to be found on the ShopRow of
        // its parent.
        var shop = asset.Instantiate()!;

        shop.Find("buy")!.GetComponent<Orvik.Engine.Widgets.Button>()!.Click();

        Assert.Equal(["buy 5"], shop.GetComponent<ShopRow>()!.Calls);
    }

    [Fact]
    public void Clips_read_their_tracks_and_events_and_report_bad_ones()
    {
        var library = Library(
            ("pop.xml", """
                <clip name="pop" length="0.5" loop="true">
                  <track node="glow" property="scale"><key t="0" v="0,0,1"/><key t="0.5" v="1,1,1"/></track>
                  <track property="alpha"><key t="0" v="0"/></track>
                  <event t="0.25" call="Hit" arg="2"/>
                </clip>
                """),
            ("bad.xml", "<clip name=\"bad\" length=\"1\">\n<track property=\"colour\"><key t=\"0\" v=\"1\"/></track></clip>"));

        var pop = library.Clips["pop"];
        Assert.Equal((0.5f, true, 2), (pop.Length, pop.Loop, pop.Tracks.Count));
        // 0.25 is halfway between the keys at 0 and 0.5, so x and y are 0.5 while z stays 1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), pop.Tracks[0].Evaluate(0.25f));
        Assert.Equal(new Orvik.Engine.Tweens.AnimationEvent(0.25f, "Hit", "2"), Assert.Single(pop.Events));
        // Clip faults are listed as soon as the source is added, without Check, and the bad clip
        // does not keep "pop" from loading.
        var error = Assert.Single(library.Errors);
        Assert.Equal(("bad.xml", 2), (error.File, error.Line));
        Assert.Contains("colour", error.Message);
    }
}
