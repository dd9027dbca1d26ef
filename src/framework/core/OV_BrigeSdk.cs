namespace Orvik;

/// <summary>Installs the built-in SDK handlers during the framework initialisation.</summary>
public static class OV_BrigeSdk
{
    public static void InitSdk() => OV_Brige.App?.InitSdk();
}
