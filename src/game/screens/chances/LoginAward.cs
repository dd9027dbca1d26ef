using tgame;

namespace Orvik;

/// <summary>The login reward tab: the table of login-day rows.</summary>
public class LoginAward : StoredAwardTab<LoginAwardO, XAwardLogin, TLoginAwardStatus>
{
    protected override OV_Status<TLoginAwardStatus> Status => GameManager.ME.LoginAwardStatus;
}
