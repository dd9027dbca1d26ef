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
        Offered++;
        return false;
    }

    public override void SetConfComplete(object bean) => Completed = true;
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
        Assert.True(conf.Offered >= 3);
        Assert.True(conf.Completed);
    }

    [Fact]
    public void An_empty_file_without_force_offers_nothing_but_completes()
    {
        ShipScrambled("Res/Conf/GameConfig.txt", "# nothing here");
        var conf = new GameConfig();
        conf.InitConf();
        Assert.Empty(conf.SeenInHook);
        Assert.True(conf.Completed);
    }
}
