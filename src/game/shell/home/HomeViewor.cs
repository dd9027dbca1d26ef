using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The home panel's view controller: the player's main screen while in the game.</summary>
public class HomeViewor : OV_Viewor
{
    public const string NoticesTitle = "线上公告";
    public const string NoticeCellPath = "UI/Cell/NoticeCell.prefab";
    public const int NoticesWidth = 610;
    public const int NoticesHeight = 680;
    public const int NoticesCallKind = 0;
    public const string PlayerInfoTitle = "基础信息";
    public const string PlayerInfoPath = "UI/Home/PlayerInfoLayer.prefab";
    public const string SettingTitle = "设置";
    public const string SettingPath = "UI/Home/SettingLayer.prefab";
    public const string CloseCaption = "关闭";
    public const string SettingCaption = "系统设置";

    private static HomeViewor? _ME;

    /// <summary>The home screen while it runs.</summary>
    public static HomeViewor? ME => EngineObject.IsAlive(_ME) ? _ME : null;

    protected override void OnCreated() => _ME = this;

    protected override void OnDestroyed()
    {
        if (_ME == this)
        {
            _ME = null;
        }
    }

    public void PlayerInfoClick() => ShowPlayerInfo();

    public void TempleClick() => PanelTypeHandler.ChangePanelType(EPanelType.TEMPLE, this);

    /// <summary>The player's basic information, with the way to the settings.</summary>
    public static void ShowPlayerInfo()
    {
        var dialog = AppUtils.OpenDialog(PlayerInfoTitle);
        dialog.SetButtons(true, null, CloseCaption, null, SettingCaption, ShowSettings, null, null);
        AppUtils.AddDialogBody(dialog, PlayerInfoPath);
    }

    private static void ShowSettings()
    {
        var dialog = AppUtils.OpenDialog(SettingTitle);
        dialog.SetButtons(false, null, CloseCaption, null, null, null, null, null);
        AppUtils.AddDialogBody(dialog, SettingPath);
    }

    /// <summary>Fetches the online notices and lists them, when there are any and a screen is up to own the call.</summary>
    public static void ShowNotices()
    {
        if (GetCurrentViewor() is not { } owner)
        {
            return;
        }
        ServerManager.ME.PlayerGameClient?.noticesCallback(owner, NoticesCallKind, (_, notices) =>
        {
            if (notices is { Count: > 0 })
            {
                AppUtils.OpenListDialog(NoticesTitle, NoticesWidth, NoticesHeight, notices, NoticeCellPath, 0, true, true);
            }
        });
    }
}
