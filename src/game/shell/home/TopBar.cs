using System.Globalization;
using Orvik.Engine.Rendering;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The shared top bar of the in-game panels: level, name, experience, coins and gold, and by the screen's share tag
/// either the VIP level or the action points that screen spends.
/// </summary>
public class TopBar : OV_Share
{
    // Share tags that show an action point in place of the VIP level; a tag from TopBarOnlyFrom on means the tag
    // less that, so that a screen can set this bar without moving the tab bar.
    public const int PhysicalTag = 2;
    public const int EnergyTag = 5;
    public const int StaminaTag = 9;
    public const int TopBarOnlyFrom = 100;
    public const int NoTag = -1;

    public OV_Progress? exp;
    public Label? lvName;
    public Label? vip;
    public Label? pText;
    public Label? coin;
    public Label? dollar;
    public Image? pIcon;
    public int _tag = NoTag;

    private bool observing;

    public void PlayerInfoClick() => HomeViewor.ShowPlayerInfo();

    /// <summary>Observes a notification for as long as the bar lives.</summary>
    public void AddObserve(object name, Action<object?> action)
    {
        observing = true;
        OV_Observer.Of(this).AddObserve(name, action);
    }

    public override void SetShareTag(int shareTag)
    {
        if (shareTag >= TopBarOnlyFrom)
        {
            shareTag -= TopBarOnlyFrom;
        }
        if (shareTag == _tag)
        {
            return;
        }
        _tag = shareTag;
        var points = IsPointsTag(shareTag);
        vip?.Node.Parent?.SetActive(!points);
        (pIcon?.Node ?? pText?.Node)?.Parent?.SetActive(points);
        var icon = !points || pIcon is null ? null : shareTag switch
        {
            PhysicalTag => CommonRes.ME.physicalIcon,
            EnergyTag => CommonRes.ME.energyIcon,
            _ => CommonRes.ME.staminaIcon,
        };
        if (pIcon is not null && icon is not null)
        {
            pIcon.Sprite = icon;
        }
        FillTag();
    }

    protected override void OnCreated()
    {
        _tag = NoTag;
        base.OnCreated();
    }

    protected override void OnEnabled()
    {
        if (observing)
        {
            return;
        }
        Fill(null);
        AddObserve(ENoticeName.PLAYER_DT_MODIFY, Fill);
    }

    private void Fill(object? data)
    {
        var store = GameManager.ME;
        if (store.Player is not { } player)
        {
            return;
        }
        if (exp is not null && store.PlayerA is not null)
        {
            exp.Progress = store.PlayerExpProgress;
        }
        lvName.SetText("Lv " + player.Level.ToString(CultureInfo.InvariantCulture) + " " + player.PlayerName);
        coin.SetText(AppUtils.GetLongDigitString(player.Coin));
        dollar.SetText(AppUtils.GetLongDigitString(player.Dollar));
        if (_tag != NoTag)
        {
            FillTag();
        }
    }

    private void FillTag()
    {
        var store = GameManager.ME;
        if (store.PlayerA is { } playerA && IsPointsTag(_tag))
        {
            var points = _tag switch
            {
                PhysicalTag => playerA.Physical,
                EnergyTag => playerA.Energy,
                _ => playerA.Stamina,
            };
            pText.SetText(points.ToString(CultureInfo.InvariantCulture) + "/" + ActionPoints.Max);
        }
        else if (store.Player is { } player)
        {
            vip.SetNumber(player.Vip);
        }
    }

    private static bool IsPointsTag(int tag) => tag is PhysicalTag or EnergyTag or StaminaTag;
}
