using Orvik.Engine.Scene;
using PanelBuilder = System.Action<Orvik.Engine.Scene.Component?, System.Action<Orvik.Engine.Scene.Component?>>;

namespace Orvik;

/// <summary>
/// Turns a panel type into the shown panel: each type's builder gets what the panel needs, shows it as the root view and
/// reports the shown view. A type whose panel is not part of the game has no handler, and asking for it changes nothing.
/// Each area's builders live with its screens; <see cref="Builders"/> is the one table that names them.
/// </summary>
public sealed class PanelTypeHandler
{
    public const string HomeLayerPath = "UI/Home/HomeLayer.prefab";

    // The shared bars every in-game panel lists among its required shared views.
    public const string TopBarPath = "UI/Home/TopBar.prefab";
    public const string HomeTabBarPath = "UI/Home/HomeTabBar.prefab";
    // The shared panel templates: tabs over a content area, and icon items over a scrolled one.
    public const string CollectionLayerPath = "UI/Common/TabLayer.prefab";
    public const string ScrollLayerPath = "UI/Common/ScrollLayer.prefab";
    public const string FreeVersionText = "游戏为免费版本，暂不支持该功能";

    // The review level from which the paid panels are left out.
    public const int PaidPanelsReview = 2;

    private static PanelTypeHandler?[]? _handlers;

    /// <summary>Each panel type's builder. The review level may still leave a paid panel out of the table.</summary>
    public static readonly IReadOnlyDictionary<EPanelType, PanelBuilder> Builders = new Dictionary<EPanelType, PanelBuilder>
    {
        [EPanelType.HOME] = (_, shown) =>
        {
            EnterHomeViewor();
            shown(null);
        },
        [EPanelType.TEAM] = HeroPanels.Team,
        [EPanelType.LEVEL] = CampaignPanels.Level,
        [EPanelType.ADVENTURE] = AdventurePanels.Adventure,
        [EPanelType.CHANCES] = ChancesPanels.Chances,
        [EPanelType.ARENA] = ArenaPanels.Arena,
        [EPanelType.SHOP] = ShopPanels.Shop,
        [EPanelType.NPC] = HeroPanels.Npc,
        [EPanelType.MAGIC] = GearPanels.Magic,
        [EPanelType.EQUIP] = GearPanels.Equip,
        [EPanelType.HORSE] = GearPanels.Horse,
        [EPanelType.ITEM] = ItemPanels.Item,
        [EPanelType.FRAGMENT] = HeroPanels.Fragment,
        [EPanelType.ACHIEVE] = ActivityPanels.Achieve,
        [EPanelType.ACTIVITY] = ActivityPanels.Activity,
        [EPanelType.MAIL] = SocialPanels.Mail,
        [EPanelType.CHAT] = SocialPanels.Chat,
        [EPanelType.SPECIAL_SELL] = ShopPanels.SpecialSell,
        [EPanelType.TOP_UP] = ShopPanels.TopUp,
        [EPanelType.GALLERY] = SocialPanels.Gallery,
        [EPanelType.FRIEND] = SocialPanels.Friend,
        [EPanelType.SOCIAL] = (_, _) => { },
        [EPanelType.TEMPLE] = TemplePanels.Temple,
    };

    /// <summary>The panel builder: the owner of its server calls, and the callback that receives the shown view.</summary>
    public PanelBuilder? loadAction;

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
        if (panelType == PanelType)
        {
            return;
        }
        if (GetHandler(panelType)?.loadAction is not { } load)
        {
            // Callers do not test the slot first: the many top-up buttons, for one, are there at every review level.
            AppUtils.Toast(FreeVersionText);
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
                _ = Orvik.Engine.Assets.AssetTracker.UnloadUnusedAssetsInBackground();
            }
        });
    }

    /// <summary>Shows the home panel as the root view, whatever panel was shown before.</summary>
    public static void EnterHomeViewor()
    {
        // The table is built on the first entry, so that a missing paid panel is told over the home screen.
        _ = Handlers;
        if (OV_Brige.Instantiate(OV_Screen.ME.getContainer().Node, HomeLayerPath, false) is { } home)
        {
            OV_Viewor.SetRootGameObject(home);
        }
        PanelType = EPanelType.HOME;
        _ = Orvik.Engine.Assets.AssetTracker.UnloadUnusedAssetsInBackground();
    }

    private static PanelTypeHandler?[] BuildHandlers()
    {
        var handlers = new PanelTypeHandler?[(int)EPanelType.LENGTH];
        var review = MasterManager.ME.PlatformSetting?.Review ?? 0;
        for (var type = EPanelType.HOME; type < EPanelType.LENGTH; type++)
        {
            var paidLeftOut = type is EPanelType.ACTIVITY or EPanelType.TOP_UP && review >= PaidPanelsReview;
            var load = paidLeftOut ? null : Builders.GetValueOrDefault(type);
            if (load is null)
            {
                if (paidLeftOut)
                {
                    AppUtils.Toast(FreeVersionText);
                }
                OV_Brige.ME.LogError("could not found PanelTypeHandler for " + type);
                continue;
            }
            handlers[(int)type] = new PanelTypeHandler { loadAction = load };
        }
        return handlers;
    }

    /// <summary>Makes a panel's template under the screen container, its view controller the root, and tells the
    /// navigation it is shown; none when it cannot be made.</summary>
    public static V? ShowRoot<V>(string path, System.Action<Component?> shown) where V : OV_Viewor
    {
        if (OV_Brige.InstantiateGet<V>(OV_Screen.ME.getContainer().Node, path, false) is not { } viewor)
        {
            return null;
        }
        OV_Viewor.SetRootViewor(viewor);
        shown(viewor);
        return viewor;
    }

    /// <summary>Opens a common dialog with only its close button and the template as its content, at the template's size.</summary>
    public static T? ShowDialog<T>(string title, string path) where T : Component
    {
        var dialog = AppUtils.OpenDialog(title);
        dialog.SetButtons(true, null, null, null, null, null, null, null);
        return AppUtils.AddDialogBody<T>(dialog, path);
    }
}
