/*
 * Checks how GameConfig builds its values from three layers, built-in defaults, the shipped
 * key=value text and a native source, and how Adapter reads its own tuning text. Each test opens a
 * ShippedForm before calling InitConf and disposes it at the end. GameConfig.Source and
 * OV_Brige.FpsShow are static, so the test that sets them puts them back before it ends.
 */
namespace Orvik.Config.Tests;

[Collection(Conf.Name)]
public class GameConfigTests
{
    /// <summary>
    /// ConfigFinish turns the map to null, which lets the test see that InitConf reported the end
    /// of its reading.
    /// </summary>
    private sealed class Sdk(Dictionary<string, string> map) : IConfigSource
    {
        public IReadOnlyDictionary<string, string>? ConfMap { get; private set; } = map;

        public void ConfigFinish() => ConfMap = null;
    }

    /// <summary>
    /// Each later part is worth a thousandth of the one before: 2.10 is 2 + 10/1000. An unreadable
    /// part counts as 0 but keeps its place, so 1.abc.2 is 1 + 0/1000 + 2/1000000.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1.002003)]
    [InlineData("2.10", 2.01)]
    [InlineData("1.0.15.7", 1.000015007)]
    [InlineData("5", 5.0)]
    [InlineData("1.abc.2", 1.000002)]
    [InlineData("2.3.1.45", 2.003001045)]
    public void A_version_text_becomes_a_number_with_three_digits_per_later_part(string version, double number)
    {
        Assert.Equal(number, GameConfig.VersionDouble(version), 9);
    }

    [Fact]
    public void The_native_layer_overrides_the_file_and_binding_closes_its_window()
    {
        using var shipped = new ShippedForm();
        shipped.ShipConf("GameConfig", "Port=7000\nHost=10.0.0.2\nVersionName=0.9\nVersionCode=0.9\nFpsShow=true\n");
        // Port is absent here, so the file's 7000 must survive, while Host is in both and the
        // native value wins.
        var sdk = new Sdk(new() { ["VersionName"] = "2.3.1", ["VersionCode"] = "2.3.1.45", ["Host"] = "192.168.1.5" });
        GameConfig.Source = sdk;
        var config = new GameConfig();

        config.InitConf();

        Assert.Equal((7000, "192.168.1.5", "2.3.1", 2.003001045), (config.Port, config.Host, config.VersionName, config.VersionCode));
        Assert.Equal(("localhost", "ov", "ov", GameConfig.DefaultPackageName), (config.HostV6, config.Platform, config.Channel, config.PackageName));
        Assert.True(OV_Brige.FpsShow);
        Assert.Null(sdk.ConfMap);
        OV_Brige.FpsShow = false;
        GameConfig.Source = null;
    }

    [Fact]
    public void Without_a_file_or_messages_the_defaults_stand()
    {
        using var shipped = new ShippedForm();
        var config = new GameConfig();

        config.InitConf();

        Assert.Equal(("127.0.0.1", 9292, "1.0", 1.0, false), (config.Host, config.Port, config.VersionName, config.VersionCode, config.FpsShow));
    }

    [Fact]
    public void The_tuning_file_sets_the_values_it_names()
    {
        // Only the Adapter.conf text is swapped; other files pass through unchanged.
        using var shipped = new ShippedForm((name, text) => name == "Adapter.conf" ? "recruit3Dollar=280\ntaskHorseCaptureTimes=3\n" : text);
        var adapter = new Adapter();

        adapter.InitConf();

        Assert.Equal((280, 3, 100, 15), (adapter.recruit3Dollar, adapter.taskHorseCaptureTimes, adapter.recruit2Dollar, adapter.horseReTalentDollar));
    }
}
