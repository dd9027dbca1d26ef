using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The inventory view as a tab screen makes it; the framework's tab screen knows no inventory of its own.</summary>
public static class TabEquipViewor
{
    /// <summary>The inventory view made from its template in <paramref name="container"/> (the content area when none),
    /// sized to it; none when it cannot be made.</summary>
    public static TabEquipView? GetTabEquipView(this C_TabViewor tabs, RectTransform? container) =>
        tabs.GetTabView<TabEquipView>(TabEquipView.Path, container);
}
