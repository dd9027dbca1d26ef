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
        // A headless run is a test of the game: its secrets stay in its own data folder, out of the user's keyring.
        ICredentialStore.Current = host is HeadlessHost ? new KeyFileCredentials(host.Data.Root) : DesktopCredentials.Open(host.Data.Root);
    }
}
