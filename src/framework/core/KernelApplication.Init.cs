namespace Orvik;

public static partial class KernelApplication
{
    private const float PackageStepDelay = 0.05f;

    /// <summary>Starts the device kernel and, 0.05 s of game time later, hands the package and version to the SDK bridge.</summary>
    public static void Init()
    {
        if (notEditor && _JavaClass is { } java)
        {
            try
            {
                java.init();
            }
            catch (System.Exception e)
            {
                OV_Brige.ME.LogError("KernelApplication Call init error" + e);
            }
        }
        OV_Context.DelayAction(PackageStepDelay, PackageStep);
    }

    private static void PackageStep()
    {
        string name;
        try
        {
            var activity = _platform.Activity ?? throw new InvalidOperationException("no activity on this platform");
            name = activity.getPackageName();
            OV_Brige.App?.SdkConfig("PackageName:" + name);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("KernelApplication getPackageName error" + e);
            return;
        }
        try
        {
            var activity = _platform.Activity!;
            var versionName = activity.getVersionName(name);
            var versionCode = activity.getVersionCode(name);
            OV_Brige.App?.SdkConfig("VersionName:" + versionName);
            OV_Brige.App?.SdkConfig("VersionCode:" + versionName + "." + versionCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("KernelApplication getVersionCode error" + e);
        }
    }
}
