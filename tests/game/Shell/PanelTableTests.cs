namespace Orvik.Game.Tests.Shell;

/// <summary>The panel table names a builder for each panel type, so that a panel left out is found by the build's tests
/// and not only by a player who opens it.</summary>
public sealed class PanelTableTests
{
    // A panel type the game is to have no builder for goes here with the reason; the table then logs it as missing.
    private static readonly Dictionary<EPanelType, string> LeftOut = [];

    [Fact]
    public void Every_panel_type_below_the_count_has_a_builder_or_a_reason_it_has_none()
    {
        var types = Enum.GetValues<EPanelType>().Where(type => type < EPanelType.LENGTH).ToList();
        var missing = types.Where(type => !PanelTypeHandler.Builders.ContainsKey(type) && !LeftOut.ContainsKey(type)).ToList();

        Assert.True(missing.Count == 0, "no builder and no reason it has none: " + string.Join(", ", missing));
        Assert.DoesNotContain(LeftOut.Keys, PanelTypeHandler.Builders.ContainsKey);
        Assert.DoesNotContain(PanelTypeHandler.Builders.Keys, type => !types.Contains(type));
    }
}
