using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// Turns a panel type into the shown panel: each type's builder gets what the panel needs, shows it as the root view and
/// reports the shown view. A type whose panel is not part of the game has no handler, and asking for it changes nothing.
/// </summary>
public sealed partial class PanelTypeHandler
{
    public const string HomeLayerPath = "UI/Home/HomeLayer.prefab";

    // The shared bars every in-game panel lists among its required shared views.
    public const string TopBarPath = "UI/Home/TopBar.prefab";
    public const string HomeTabBarPath = "UI/Home/HomeTabBar.prefab";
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
                Orvik.Engine.Assets.AssetTracker.UnloadUnusedAssets();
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
        Orvik.Engine.Assets.AssetTracker.UnloadUnusedAssets();
    }

    private static PanelTypeHandler?[] BuildHandlers()
    {
        var handlers = new PanelTypeHandler?[(int)EPanelType.LENGTH];
        var review = MasterManager.ME.PlatformSetting?.Review ?? 0;
        for (var type = EPanelType.HOME; type < EPanelType.LENGTH; type++)
        {
            var paidLeftOut = type is EPanelType.ACTIVITY or EPanelType.TOP_UP && review >= PaidPanelsReview;
            var load = paidLeftOut ? null : BuilderOf(type);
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

    private static System.Action<Component?, System.Action<Component?>>? BuilderOf(EPanelType type)
    {
        System.Action<Component?, System.Action<Component?>>? load = null;
        switch (type)
        {
            case EPanelType.HOME:
                load = (_, shown) =>
                {
                    EnterHomeViewor();
                    shown(null);
                };
                break;
            case EPanelType.TEAM: TeamBuilder(ref load); break;
            case EPanelType.LEVEL: LevelBuilder(ref load); break;
            case EPanelType.ADVENTURE: AdventureBuilder(ref load); break;
            case EPanelType.CHANCES: ChancesBuilder(ref load); break;
            case EPanelType.ARENA: ArenaBuilder(ref load); break;
            case EPanelType.SHOP: ShopBuilder(ref load); break;
            case EPanelType.NPC: NpcBuilder(ref load); break;
            case EPanelType.MAGIC: MagicBuilder(ref load); break;
            case EPanelType.EQUIP: EquipBuilder(ref load); break;
            case EPanelType.HORSE: HorseBuilder(ref load); break;
            case EPanelType.ITEM: ItemBuilder(ref load); break;
            case EPanelType.FRAGMENT: FragmentBuilder(ref load); break;
            case EPanelType.ACHIEVE: AchieveBuilder(ref load); break;
            case EPanelType.ACTIVITY: ActivityBuilder(ref load); break;
            case EPanelType.MAIL: MailBuilder(ref load); break;
            case EPanelType.CHAT: ChatBuilder(ref load); break;
            case EPanelType.SPECIAL_SELL: SpecialSellBuilder(ref load); break;
            case EPanelType.TOP_UP: TopUpBuilder(ref load); break;
            case EPanelType.GALLERY: GalleryBuilder(ref load); break;
            case EPanelType.FRIEND: FriendBuilder(ref load); break;
            case EPanelType.SOCIAL: load = (_, _) => { }; break;
            case EPanelType.TEMPLE: TempleBuilder(ref load); break;
        }
        return load;
    }

    // Each panel's builder lives with its screens, in a PanelTypeHandler.<Area>.cs file of its own.
    static partial void TeamBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void LevelBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void AdventureBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void ChancesBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void ArenaBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void ShopBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void NpcBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void MagicBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void EquipBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void HorseBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void ItemBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void FragmentBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void AchieveBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void ActivityBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void MailBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void ChatBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void SpecialSellBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void TopUpBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void GalleryBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void FriendBuilder(ref System.Action<Component?, System.Action<Component?>>? load);
    static partial void TempleBuilder(ref System.Action<Component?, System.Action<Component?>>? load);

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
}
