using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The settings dialog's content: music and sound switches, the online notices and gift codes.</summary>
public class SettingView : Component
{
    public const string Path = "UI/Home/SettingLayer.prefab";
    public const string CdkeyPath = "UI/Home/DialogCdkey.prefab";
    public const string CdkeyTitle = "兑换奖励";
    public const string RedeemCaption = "兑换";
    public const string EmptyCodeText = "请输入兑换码";
    public const string OnText = "已开启";
    public const string OffText = "已关闭";
    public const int CdkeyCallKind = 0;

    public Label? musicToggle;
    public Label? soundToggle;
    public Node? cdkeyObject;
    // The switches' faces: lit while on, grey while off, so the state reads at a glance as well as from the caption.
    public Button? musicSwitch;
    public Button? soundSwitch;
    public Sprite? switchOn;
    public Sprite? switchOff;

    private bool shown;

    protected override void OnEnabled()
    {
        if (shown)
        {
            return;
        }
        shown = true;
        cdkeyObject?.SetActive(MasterManager.ME.PlatformSetting?.Review is null or 0);
        ShowToggles();
    }

    public void MusicToggle()
    {
        AppUtils.MusicOn = !AppUtils.MusicOn;
        ShowToggles();
    }

    public void SoundToggle()
    {
        AppUtils.SoundOn = !AppUtils.SoundOn;
        ShowToggles();
    }

    public void NoticeClick() => HomeViewor.ShowNotices();

    public void CdkeyClick()
    {
        DialogCdkey? cdkey = null;
        var dialog = AppUtils.OpenDialog(CdkeyTitle);
        dialog.SetButtons(false, null, RedeemCaption, () => Redeem(cdkey), "", null, null, null);
        if (AppUtils.AddDialogBody<DialogCdkey>(dialog, CdkeyPath) is { } made)
        {
            cdkey = made;
        }
    }

    /// <summary>What the player is told of a redeemed code; success is told by the award that follows, so it has no text.</summary>
    public static string? ResultText(EUseGiftCodeResult result) => result switch
    {
        EUseGiftCodeResult.Success => null,
        EUseGiftCodeResult.NotExist => "兑换码不存在",
        EUseGiftCodeResult.PassTime => "兑换码已经过期",
        EUseGiftCodeResult.ConditionLimit => "兑换码您无法使用",
        EUseGiftCodeResult.HasUsed => "兑换码已经被使用",
        EUseGiftCodeResult.HasUsedType => "已经使用过该类型兑换码",
        _ => "兑换码使用失败",
    };

    // The dialog stays open whatever the answer, so that another code can be tried.
    private void Redeem(DialogCdkey? cdkey)
    {
        var code = cdkey?.cdkeyInput?.Text ?? "";
        if (code.Length == 0)
        {
            AppUtils.Toast(EmptyCodeText);
            return;
        }
        ServerManager.ME.PlayerGameClient?.useGiftCodeCallback(code, this, CdkeyCallKind, (success, result) =>
        {
            if (success && ResultText(result) is { } text)
            {
                AppUtils.Toast(text);
            }
        });
    }

    private void ShowToggles()
    {
        ShowToggle(musicToggle, musicSwitch, AppUtils.MusicOn);
        ShowToggle(soundToggle, soundSwitch, AppUtils.SoundOn);
    }

    private void ShowToggle(Label? caption, Button? face, bool on)
    {
        caption.SetText(on ? OnText : OffText);
        if (face is not null && (on ? switchOn : switchOff) is { } sprite)
        {
            face.NormalSprite = sprite;
        }
    }
}
