using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Finds the containers among the current controllers.</summary>
public static class VieworUtils
{
    /// <summary>The last navigation stack of the current viewor list; the object is not consulted.</summary>
    public static OV_mNavViewor? getNavViewor(Node? gameObject) => OV_Viewor.GetCurrentVieworOrder<OV_mNavViewor>(0);

    /// <summary>The last tab container of the current viewor list; the object is not consulted.</summary>
    public static OV_mTabViewor? getTabViewor(Node? gameObject) => OV_Viewor.GetCurrentVieworOrder<OV_mTabViewor>(0);
}
