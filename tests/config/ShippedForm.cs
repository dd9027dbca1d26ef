using System.Reflection;

namespace Orvik.Config.Tests;

/// <summary>The tables in their shipped form, scrambled under Res/Csv, installed as the device's files, with a hot-fix folder.</summary>
public sealed class ShippedForm : IDisposable
{
    public ShippedForm(Func<string, string, string>? edit = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "orvik-shipped", Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(Conf.TablesFolder))
        {
            var name = Path.GetFileName(file);
            var text = File.ReadAllText(file);
            Ship(Path.Combine(Shipped, "Res", "Csv", name), edit is null ? text : edit(name, text));
        }
        KernelApplication.Install(new KernelPlatform(Shipped, Data, "device-1", new Orvik.Engine.Storage.Preferences()));
    }

    public string Root { get; }

    private string Shipped => Path.Combine(Root, "shipped");

    private string Data => Path.Combine(Root, "data");

    /// <summary>Ships a settings file of Res/Conf, scrambled like the tables.</summary>
    public void ShipConf(string name, string text) => Ship(Path.Combine(Shipped, "Res", "Conf", name + ".txt"), text);

    public void Remove(string table) => File.Delete(Path.Combine(Shipped, "Res", "Csv", table + ".csv"));

    /// <summary>Puts a replaced table into the hot-fix folder and marks it as a file that the last update unpacked.</summary>
    public void Update(string table, string text)
    {
        var entry = "Res/Csv/" + table + ".csv";
        Ship(Path.Combine(Data, "hotfix", "Res", "Csv", table + ".csv"), text);
        typeof(OV_Upgrader).GetMethod("AddUpgradeFile", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, [entry]);
    }

    public static void Run(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }

    public void Dispose()
    {
        OV_Upgrader.UpgradeReloadDone();
        Directory.Delete(Root, true);
    }

    private static void Ship(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, OV_Brige.Entrypt(System.Text.Encoding.UTF8.GetBytes(text)));
    }
}
