using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A version-migration hook: when the stored version differs from the current one, the subclass migrates its data.</summary>
public abstract class OV_Unified : Component
{
    public int _version;

    public abstract int GetVersion();

    public abstract void DoUnified_Version(int version);

    protected override void OnCreated()
    {
        var version = GetVersion();
        if (version != _version)
        {
            DoUnified_Version(_version);
            _version = version;
        }
    }
}
