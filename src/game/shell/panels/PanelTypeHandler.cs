using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// Turns a panel type into the shown panel: each type's builder gets what the panel needs, shows it as the root view and
/// reports the shown view. A type whose panel is not part of the game has no handler, and asking for it changes nothing.
/// </summary>
public sealed class PanelTypeHandler
{
    public const string HomeLayerPath = "UI/Home/HomeLayer.prefab";
    public const string FreeVersionText = "游戏为免费版本，暂不支持该功能";

    // The review level from which the paid panels are left out.
    public const int PaidPanelsReview = 2;

    private static PanelTypeHandler?[]? _handlers;

    /// <summary>The panel builder: the owner of its server calls, and the callback that receives the shown view.</summary>
    public System.Action<Component?, System.Action<Component?>>? loadAction;

    /// <summary>The panel type last shown.</summary>
    public static EPanelType PanelType { get; set; } = EPanelType.HOME;

    private static PanelTypeHandler?[] Handlers => _handlers ??= BuildHandlers();

    public static PanelTypeHandler? GetHandler(EPanelType panelType) =>
        panelType is >= 0 and < EPanelType.LENGTH ? Handlers[(int)panelType] : null;

    public static void ChangePanelType(EPanelType panelType, Component? component) => ChangePanelTypeCallback(panelType, component, null);

    public static void ChangePanelTypePositionSid(EPanelType panelType, Component? component, int position, int sid) =>
        ChangePanelTypeCallback(panelType, component, shown => (shown as IPanelViewor)?.ScrollPosition(position, sid));

    public static void ChangePanelTypeCallback(EPanelType panelType, Component? component, System.Action<Component?>? callback)
    {
        if (panelType == PanelType || GetHandler(panelType)?.loadAction is not { } load)
        {
            return;
        }
        load(component, shown =>
        {
            PanelType = panelType;
            try
            {
                callback?.Invoke(shown);
            }
            finally
            {
                Orvik.Engine.Assets.AssetTracker.UnloadUnusedAssets();
            }
        });
    }

    /// <summary>Shows the home panel as the root view, whatever panel was shown before.</summary>
    public static void EnterHomeViewor()
    {
        if (OV_Brige.Instantiate(OV_Screen.ME.getContainer().Node, HomeLayerPath, false) is { } home)
        {
            OV_Viewor.SetRootGameObject(home);
        }
        PanelType = EPanelType.HOME;
        Orvik.Engine.Assets.AssetTracker.UnloadUnusedAssets();
    }

    private static PanelTypeHandler?[] BuildHandlers()
    {
        var handlers = new PanelTypeHandler?[(int)EPanelType.LENGTH];
        handlers[(int)EPanelType.HOME] = new PanelTypeHandler
        {
            loadAction = (_, shown) =>
            {
                EnterHomeViewor();
                shown(null);
            },
        };
        return handlers;
    }
}
