/*
 * Copies the player's figures from the state store into the header's widgets. OnEnabled fills them
 * once and registers Fill for PLAYER_DT_MODIFY, so each later player change rewrites the whole
 * header.
 */
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The home screen's header: the main hero's icon, the player's name, level, VIP, power, action points and money.</summary>
public class HomeHeader : OV_Observer
{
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
        // Enabling again after the observer is registered must not register Fill a second time.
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
        // Both records are needed, so until the store holds them the widgets keep what they show;
        // the next notice tries again.
        if (store.Player is not { } player || store.PlayerA is not { } playerA)
        {
            return;
        }
        // With no main hero or no icon for it, the earlier sprite stays.
        if (icon is not null && AppUtils.GetEntryIcon(store.MainONpc?.GetEntry()) is { } sprite)
        {
            icon.Sprite = sprite;
        }
        hp.SetText(playerA.Physical + "/" + ActionPoints.Max);
        ep.SetText(playerA.Energy + "/" + ActionPoints.Max);
        coin.SetText(AppUtils.GetLongDigitString(player.Coin));
        dollar.SetText(AppUtils.GetLongDigitString(player.Dollar));
        playerName.SetText(player.PlayerName ?? "");
        level.SetNumber(player.Level);
        vip.SetNumber(player.Vip);
        battlePower.SetNumber(player.BattlePower);
        TempleText.SetText(player.PlayerName + "的历练");
        if (exp is not null)
        {
            exp.Progress = store.PlayerExpProgress;
        }
    }
}
