/*
 * Tests how configuration objects fill their public fields from key=value text, taken either from
 * a scrambled file or from a text resource in a bundle. The three configuration classes record
 * what the binder does to them: which fields it offers to SetConfField, and whether it reaches
 * SetConfComplete. Each test ships its text into a temporary tree first and only then calls
 * InitConf, which does the lookup and the binding.
 */
using System.Reflection;

namespace Orvik.Framework.Tests.Core;

public class GameConfig : OV_Config.ConfRes
{
    public int Port;
    public string Host = "default";
    public double VersionCode;
    public string _claimed = "";
    public List<string> SeenInHook = [];
    public bool Completed;

    public override bool SetConfField(object bean, FieldInfo field)
    {
        if (field.Name is nameof(Port) or nameof(_claimed))
        {
            // The value is recorded as it stands when the hook runs. The tests expect Port to hold
            // 80 by then, while _claimed is still empty.
            SeenInHook.Add(field.Name + "=" + field.GetValue(bean));
            return field.Name == nameof(_claimed);
        }
        return false;
    }

    public override void SetConfComplete(object bean) => Completed = true;
}

public class ForcedConf : OV_Config.Conf
{
    public int Value = 3;
    public int Offered;
    public bool Completed;

    public override bool IsConfForce(object bean) => true;

    public override bool SetConfField(object bean, FieldInfo field)
    {
        // Counts the offers and claims none, so the fields keep their initial values.
        Offered++;
        return false;
    }

    public override void SetConfComplete(object bean) => Completed = true;
}

public class AssetConf : OV_Config.ConfAsset
{
    public int Port;
    public string Host = "default";
    public bool Completed;

    public override void SetConfComplete(object bean) => Completed = true;
}

[Collection(ContextCollection.Name)]
public class AssetConfigTests : IDisposable
{
    private readonly SteppedContext stepped = SteppedContext.Instance;
    private readonly TempTree tree = new TempTree().Install();

    public AssetConfigTests()
    {
        // Field initialisers run before this body, so the temporary tree is already installed when
        // the manifest is reloaded.
        stepped.World.MakeCurrent();
        OV_Loader.ReloadBundleManifest();
    }

    public void Dispose()
    {
        // Two more frames run while the temporary tree is still in place; it is removed only
        // afterwards.
        stepped.Frames(2);
        tree.Dispose();
    }

    [Theory]
    [InlineData("Orvik.Framework.Tests.Core.AssetConf")]
    [InlineData("AssetConf")]
    public void An_asset_configuration_binds_from_the_text_resource_of_its_qualified_then_its_plain_name(string resource)
    {
        var bundlePath = OV_Loader.GetBundlePath(resource);
        // The GUID gives the bundle of each theory case its own name, though both hold the same
        // text.
        var bundle = new Orvik.Engine.Assets.BundleWriter(bundlePath + "#" + Guid.NewGuid().ToString("N"))
            .AddText(resource, "Port=8080\nHost=洛阳\n"u8.ToArray());
        // Only one of the two names is shipped per case, so the plain-name case passes only if the
        // lookup goes on after missing the qualified name.
        tree.Ship(OV_Loader.BundleFile(bundlePath), bundle.ToBytes());
        var conf = new AssetConf();
        conf.InitConf();
        Assert.Equal((8080, "洛阳", true), (conf.Port, conf.Host, conf.Completed));
    }

    [Fact]
    public void Without_its_text_resource_an_asset_configuration_keeps_its_values_and_completes()
    {
        var conf = new AssetConf();
        conf.InitConf();
        Assert.Equal((0, "default", true), (conf.Port, conf.Host, conf.Completed));
    }
}

[Collection(PlatformCollection.Name)]
public class ConfigBindingTests : IDisposable
{
    private readonly TempTree tree = new TempTree().Install();

    public void Dispose() => tree.Dispose();

    private void ShipScrambled(string path, string text) =>
        tree.Ship(path, OV_Brige.Entrypt(System.Text.Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void A_res_configuration_binds_from_its_scrambled_file_by_plain_name()
    {
        // NoSuchField matches no member and must be passed over without stopping the rest.
        // VersionCode checks that a fraction is parsed into a double.
        ShipScrambled("Res/Conf/GameConfig.txt", "Port=80\nVersionCode=1.5\nNoSuchField=1\n_claimed=kept out");
        var conf = new GameConfig();
        conf.InitConf();
        Assert.Equal(80, conf.Port);
        Assert.Equal(1.5, conf.VersionCode);
        Assert.Equal("default", conf.Host);
        Assert.Equal("", conf._claimed);
        Assert.Equal(["Port=80", "_claimed="], conf.SeenInHook);
        Assert.True(conf.Completed);
    }

    [Fact]
    public void The_hot_fix_copy_wins_and_the_qualified_name_comes_first()
    {
        ShipScrambled("Res/Conf/GameConfig.txt", "Port=80");
        // The two files differ in both name and place, so 81 shows that the qualified hot fix copy
        // beats the plain shipped one.
        tree.HotFix("Res/Conf/Orvik.Framework.Tests.Core.GameConfig.txt", OV_Brige.Entrypt("Port=81"u8.ToArray()));
        var conf = new GameConfig();
        conf.InitConf();
        Assert.Equal(81, conf.Port);
    }

    [Fact]
    public void Binding_happens_once()
    {
        ShipScrambled("Res/Conf/GameConfig.txt", "Port=80");
        var conf = new GameConfig();
        conf.InitConf();
        // A second binding would put 80 back, so the 1 that survives shows the file was not
        // applied again.
        conf.Port = 1;
        conf.InitConf();
        Assert.Equal(1, conf.Port);
    }

    [Fact]
    public void Force_offers_every_field_without_a_file_and_completes()
    {
        var conf = new ForcedConf();
        conf.InitConf();
        Assert.Equal(3, conf.Value);
        // Value, Offered and Completed are the three public fields declared on the class; the
        // lower bound leaves room for further ones.
        Assert.True(conf.Offered >= 3);
        Assert.True(conf.Completed);
    }

    [Fact]
    public void An_empty_file_without_force_offers_nothing_but_completes()
    {
        // The text has no key=value line, so no field reaches the hook, yet completion is still
        // signalled.
        ShipScrambled("Res/Conf/GameConfig.txt", "# nothing here");
        var conf = new GameConfig();
        conf.InitConf();
        Assert.Empty(conf.SeenInHook);
        Assert.True(conf.Completed);
    }
}
