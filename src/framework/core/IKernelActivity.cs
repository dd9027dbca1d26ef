namespace Orvik;

/// <summary>The running app's package as the device describes it.</summary>
public interface IKernelActivity
{
    string getPackageName();

    string getVersionName(string packageName);

    int getVersionCode(string packageName);
}
