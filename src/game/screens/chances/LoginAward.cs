using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The login reward tab: the table of login-day rows.</summary>
public class LoginAward : AwardTab<LoginAwardO, XAwardLogin>
{
    public Node? cellAsset;

    protected override Node? CellAsset => cellAsset;

    public void SetObData(TLoginAwardStatus? status)
    {
        if (status is null)
        {
            return;
        }
        GameManager.ME.LoginAwardStatus.SetValue(status);
        SetCORefresh(true);
    }
}
