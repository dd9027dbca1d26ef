using System.Globalization;
using System.Reflection;

namespace Orvik;

/// <summary>The client's connection and identity settings, bound once from its settings file with the native layer's overrides.</summary>
public class GameConfig : OV_Config.ConfRes
{
    public const string DefaultPackageName = "org.orvik.game";
    private const string VersionCodeField = nameof(VersionCode);
    private const char VersionSeparator = '.';

    private static GameConfig? _ME;

    public static GameConfig ME => _ME ??= new GameConfig();

    /// <summary>Where the native layer's configuration messages come from; set by the host before binding.</summary>
    public static IConfigSource? Source { get; set; }

    public bool FpsShow;
    public string Host = "127.0.0.1";
    public string HostV6 = "localhost";
    public int Port = 9292;
    public string Platform = "ov";
    public string Channel = "ov";
    public string PackageName = DefaultPackageName;
    public string VersionName = "1.0";
    public double VersionCode = 1.0;
    public string FromStr = "";

    public override bool IsConfForce(object bean) => true;

    public override bool SetConfField(object bean, FieldInfo field)
    {
        if (Source?.ConfMap is not { } map || !map.TryGetValue(field.Name, out var text))
        {
            return false;
        }
        var value = field.Name == VersionCodeField ? VersionDouble(text) : KernelDyna.to(text, field.FieldType);
        field.SetValue(bean, value);
        return true;
    }

    public override void SetConfComplete(object bean)
    {
        OV_Brige.FpsShow = FpsShow;
        Source?.ConfigFinish();
    }

    /// <summary>A version text as a number: 1.2.3 gives 1.002003, each later part written with at least three digits.</summary>
    public static double VersionDouble(string version)
    {
        var parts = version.Split(VersionSeparator);
        var text = LangUtils.ParseInt(parts[0]).ToString(CultureInfo.InvariantCulture) + VersionSeparator;
        for (var i = 1; i < parts.Length; i++)
        {
            text += LangUtils.ParseInt(parts[i]).ToString("000", CultureInfo.InvariantCulture);
        }
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }
}
