using Orvik.Desktop.Credentials;
using Orvik.Desktop.Hosting;

namespace Orvik.Desktop.Sdk;

/// <summary>Installs the desktop's stand-ins for the device: the native SDK adapter and the protected storage.</summary>
public static class DesktopStandIns
{
    public static void Install(IHost host)
    {
        OV_SDK.AdapterFactory = () => new DesktopSdkAdapter();
        ICredentialStore.Current = DesktopCredentials.Open(host.Data.Root);
    }
}
