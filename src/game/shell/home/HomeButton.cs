using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>A button of the home screen that opens one panel and shows that panel's red dot, when it has one.</summary>
public class HomeButton : Component
{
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
        EPanelType.CHANCES => () => Has(EUnTakeStatus.EatPeach) || Bit(EUnTake.Chances),
        EPanelType.ARENA => () => Bit(EUnTake.Arena),
        EPanelType.SHOP => () => Has(EUnTakeStatus.RecruitNpc),
        EPanelType.ACHIEVE => () => Has(EUnTakeStatus.RelationAward),
        EPanelType.ACTIVITY => () => Bit(EUnTake.Activity),
        EPanelType.MAIL => () => Has(EUnTakeStatus.MailAward),
        EPanelType.TEMPLE => () => false,
        _ => null,
    };

    private static bool Has(EUnTakeStatus status) => HomedContext.ME?.HasUnTakeStatus(status) == true;

    // A bit of the unTakes of the player's second record, which the server sets.
    private static bool Bit(EUnTake bit) =>
        HomedContext.ME is not null && GameManager.ME.PlayerA is { } playerA && (playerA.UnTakes & (int)bit) != 0;
}
