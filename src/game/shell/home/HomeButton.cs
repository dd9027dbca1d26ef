using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A button of the home screen that opens one panel and shows that panel's red dot, when it has one.</summary>
public class HomeButton : Component
{
    // unTakes bits of the player's second record, set by the server.
    public const int ActivityBit = 0;
    public const int ChancesBit = 1;
    public const int ArenaBit = 2;

    private static readonly Func<bool>?[] UnTakeFuncs = new Func<bool>?[(int)EPanelType.LENGTH];

    public EPanelType panelType;
    public Func<bool>? _unTakeFunc;

    private bool initialised;

    /// <summary>The red-dot function of a panel type, made on first request and shared; null for a panel without one.</summary>
    public static Func<bool>? GetUnTakeFunc(EPanelType type)
    {
        if (type is < 0 or >= EPanelType.LENGTH)
        {
            return null;
        }
        return UnTakeFuncs[(int)type] ??= MakeUnTakeFunc(type);
    }

    protected override void OnEnabled()
    {
        if (initialised)
        {
            return;
        }
        initialised = true;
        if (GetComponent<Button>() is { } button)
        {
            button.Clicked += () => PanelTypeHandler.ChangePanelType(panelType, button);
        }
        _unTakeFunc = GetUnTakeFunc(panelType);
        if (_unTakeFunc is null)
        {
            Destroy();
            return;
        }
        ShowUnTake(null);
        OV_Observer.Of(this).AddObserve(ENoticeName.UNTAKES_CHANGE, ShowUnTake);
    }

    private void ShowUnTake(object? data) => CommonRes.SetUnTake(Transform, _unTakeFunc?.Invoke() == true);

    // Without a home session there is nothing to take, whatever the records say.
    private static Func<bool>? MakeUnTakeFunc(EPanelType type) => type switch
    {
        EPanelType.TEAM => () => Has(EUnTakeStatus.TeamEquip),
        EPanelType.CHANCES => () => Has(EUnTakeStatus.EatPeach) || Bit(ChancesBit),
        EPanelType.ARENA => () => Bit(ArenaBit),
        EPanelType.SHOP => () => Has(EUnTakeStatus.RecruitNpc),
        EPanelType.ACHIEVE => () => Has(EUnTakeStatus.RelationAward),
        EPanelType.ACTIVITY => () => Bit(ActivityBit),
        EPanelType.MAIL => () => Has(EUnTakeStatus.MailAward),
        EPanelType.TEMPLE => () => false,
        _ => null,
    };

    private static bool Has(EUnTakeStatus status) => HomedContext.ME?.HasUnTakeStatus(status) == true;

    private static bool Bit(int bit) =>
        HomedContext.ME is not null && GameManager.ME.PlayerA is { } playerA && (playerA.UnTakes & (1 << bit)) != 0;
}
