/*
 * Compares the shipped pictures, compiled once by ShippedContent, with the names that the game's
 * tables ask for, and checks their places, names and slice margins. Failures list every offender
 * at once.
 */
namespace Orvik.ContentTool.Tests;

public sealed class ShippedArtTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    private const string Icons = "Atlas/Code/-_A/";
    private const string Figures = "Atlas/Code/-_D/";

    [Theory]
    [InlineData("XNpc", true)]
    [InlineData("XMonster", true)]
    [InlineData("XMagic", false)]
    [InlineData("XEquip", false)]
    [InlineData("XHorse", false)]
    [InlineData("XItem", false)]
    [InlineData("XProp", false)]
    public void Every_code_of_a_catalogue_table_has_its_own_icon_and_heroes_their_portrait_and_battle_figure(string table, bool figures)
    {
        // With figures a code such as 10001 asks for 10001_b.png among the icons and 10001_a.png
        // and 10001_c.png among the figures; without them, for the icon alone.
        var wanted = content.Column(table, "code")
            .SelectMany(code => figures
                ? new[] { $"{Icons}{code}_b.png", $"{Figures}{code}_a.png", $"{Figures}{code}_c.png" }
                : [$"{Icons}{code}_b.png"]);

        ShippedContent.AssertAllPresent(wanted, content.Names);
    }

    [Fact]
    public void Every_temple_visitor_has_a_figure_and_a_talk_portrait()
    {
        var wanted = content.Column("XTempleLevel", "code").Distinct()
            .SelectMany(code => new[] { $"Atlas/Temple/rw/{code}.png", $"Atlas/Temple/rw/{code}_a.png" });

        ShippedContent.AssertAllPresent(wanted, content.Names);
    }

    [Fact]
    public void The_fall_backs_and_the_pictures_shipped_beside_the_app_exist()
    {
        ShippedContent.AssertAllPresent([$"{Icons}000_b.png", $"{Figures}friend000_a.png", "splash.png", "bgLogin.jpg"], content.Names);
        // Assert.All passes on an empty sequence, so the presence check above must come first.
        Assert.All(content.Images.Where(i => i.Name is "splash.png" or "bgLogin.jpg"), i => Assert.Equal(Art.ArtPlace.Streaming, i.Place));
    }

    [Fact]
    public void No_two_pictures_in_bundles_share_a_name_since_screens_name_a_sprite_by_its_name_alone()
    {
        // Names are compared without folder or extension, so a/dot.png and b/dot.jpg would clash.
        var shared = content.Images.Where(i => i.Place == Art.ArtPlace.Bundle)
            .GroupBy(i => Path.GetFileNameWithoutExtension(i.Name), StringComparer.Ordinal)
            .Where(g => g.Count() > 1).Select(g => string.Join(" and ", g.Select(i => i.Name))).ToList();

        Assert.True(shared.Count == 0, string.Join("; ", shared));
    }

    [Fact]
    public void Nine_slice_margins_leave_a_middle_to_stretch()
    {
        // Margins of 10 and 10 on a width of 20 leave nothing and are reported; a width of 21
        // leaves one pixel and passes.
        var cramped = content.Images.Where(i => !i.Slice.IsNone
            && (i.Slice.Left + i.Slice.Right >= i.Width || i.Slice.Top + i.Slice.Bottom >= i.Height)).Select(i => i.Name).ToList();

        Assert.True(cramped.Count == 0, string.Join(", ", cramped));
    }
}
