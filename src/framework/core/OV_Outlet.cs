using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Named object references set in scene templates.</summary>
public class OV_Outlet : Component
{
    public List<OutletInfo> OutletInfos = [];

    /// <summary>One named reference of an outlet.</summary>
    public class OutletInfo
    {
        public string Name = "";
        public string ComponentType = "";
        public EngineObject? Object;
    }
}
