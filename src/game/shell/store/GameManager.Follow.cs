using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

public partial class GameManager
{
    // Shows the loading overlay while the call is out.
    private const int FollowCallKind = 1;

    /// <summary>Follows another player; the answer arrives on the main thread through the owner component.</summary>
    public void FollowTarget(long id, Component? component, Action<bool>? callback)
    {
        if (id <= 0 || id == Player?.Id)
        {
            return;
        }
        ServerManager.ME.PlayerGameClient?.followCallback(id, component, FollowCallKind, (success, result) =>
            Answer(success ? result : EDoResult.Fail, id, callback, true));
    }

    public void UnFollowTarget(long id, Component? component, Action<bool>? callback) =>
        ServerManager.ME.PlayerGameClient?.unFollowCallback(id, component, FollowCallKind, (success, result) =>
            Answer(success ? result : EDoResult.Fail, id, callback, false));

    private void Answer(EDoResult result, long id, Action<bool>? callback, bool follow)
    {
        var changed = false;
        switch (result)
        {
            case EDoResult.Fail:
                IStoreScreens.Current?.Toast(follow ? "无法关注" : "无法取消关注");
                break;
            case EDoResult.Success:
                IStoreScreens.Current?.Toast(follow ? "关注成功" : "取消关注成功");
                changed = ChangeFollow(id, follow);
                break;
            case EDoResult.Repeated:
                IStoreScreens.Current?.Toast(follow ? "已经关注" : "已经取消关注");
                changed = ChangeFollow(id, follow);
                break;
            case EDoResult.NotCondition when follow:
                IStoreScreens.Current?.Toast("已关注玩家最大数");
                break;
        }
        callback?.Invoke(changed);
        if (result == EDoResult.Success)
        {
            OV_Notification.ME.Post(ENoticeName.FOLLOW_LIST, null);
        }
    }

    // In place, on the main thread; the follow-list push replaces the whole set by reference instead.
    private bool ChangeFollow(long id, bool follow) => follow ? _followList.Add(id) : _followList.Remove(id);
}
