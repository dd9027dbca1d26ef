using Orvik.Desktop.Credentials;
using Orvik.Desktop.Hosting;

namespace Orvik.Desktop.Sdk;

/// <summary>Installs the desktop's stand-ins for the device: the native SDK adapter and the protected storage, before the
/// framework's start-up asks the SDK for its type and loads the remembered account.</summary>
public static class DesktopStandIns
{
    public static void Install(IHost host)
    {
        // The built-in account forms are components of their own assembly, which templates name.
        Orvik.Engine.Assets.ComponentRegistry.AddAssembly(typeof(OV_SDK).Assembly);
        OV_SDK.AdapterFactory = () => new DesktopSdkAdapter();
        ICredentialStore.Current = DesktopCredentials.Open(host.Data.Root);
    }
}
