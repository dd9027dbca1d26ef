using System.Globalization;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The home screen's header: the main hero's icon, the player's name, level, VIP, power, action points and money.</summary>
public class HomeHeader : OV_Observer
{
    public const int ActionPointMax = 30;

    public Image? icon;
    public Label? hp;
    public Label? ep;
    public Label? coin;
    public Label? dollar;
    public Label? playerName;
    public Label? level;
    public Label? vip;
    public Label? battlePower;
    public Label? TempleText;
    public OV_Progress? exp;

    protected override void OnEnabled()
    {
        if (_added)
        {
            return;
        }
        Fill(null);
        AddObserve(ENoticeName.PLAYER_DT_MODIFY, Fill);
    }

    private void Fill(object? data)
    {
        var store = GameManager.ME;
        if (store.Player is not { } player || store.PlayerA is not { } playerA)
        {
            return;
        }
        if (icon is not null && AppUtils.GetEntryIcon(store.MainONpc?.GetEntry()) is { } sprite)
        {
            icon.Sprite = sprite;
        }
        Set(hp, playerA.Physical + "/" + ActionPointMax);
        Set(ep, playerA.Energy + "/" + ActionPointMax);
        Set(coin, AppUtils.GetLongDigitString(player.Coin));
        Set(dollar, AppUtils.GetLongDigitString(player.Dollar));
        Set(playerName, player.PlayerName ?? "");
        Set(level, player.Level.ToString(CultureInfo.InvariantCulture));
        Set(vip, player.Vip.ToString(CultureInfo.InvariantCulture));
        Set(battlePower, player.BattlePower.ToString(CultureInfo.InvariantCulture));
        Set(TempleText, player.PlayerName + "的历练");
        if (exp is not null)
        {
            exp.Progress = store.PlayerExpProgress;
        }
    }

    private static void Set(Label? label, string text)
    {
        label.SetText(text);
    }
}
