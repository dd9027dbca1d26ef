namespace Orvik.Desktop.Credentials;

/// <summary>Chooses the protected storage of this system: its own where it has one, else sealed files under a key file.</summary>
public static class DesktopCredentials
{
    public static ICredentialStore Open(string dataRoot)
    {
        if (OperatingSystem.IsWindows())
        {
            return new DpapiCredentials(dataRoot);
        }
        return (ICredentialStore?)CommandCredentials.Find() ?? new KeyFileCredentials(dataRoot);
    }
}
