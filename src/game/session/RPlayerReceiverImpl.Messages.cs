using System.Globalization;
using tgame;

namespace Orvik;

public partial class RPlayerReceiverImpl
{
    public const string SystemTitle = "系统提示";
    public const string BanText = "账号被封";
    private const int LevelUpPlayInfo = 4;

    private static readonly Dictionary<ErrorCode, string> ErrorTexts = new()
    {
        [ErrorCode.ParamError] = "非法参数",
        [ErrorCode.NameInvalid] = "角色名不合法",
        [ErrorCode.NameIllegal] = "角色名中包含非法字符",
        [ErrorCode.NameAlreadyExist] = "角色名已经存在",
        [ErrorCode.NoTarget] = "目标不存在",
        [ErrorCode.AttackTimesLimit] = "攻击次数不足",
        [ErrorCode.ProgressLimit] = "进度不足",
        [ErrorCode.ConditionLimit] = "条件不足",
        [ErrorCode.FreeTimeNotYet] = "免费时间没到",
        [ErrorCode.FreeTimesLimit] = "免费次数不足",
        [ErrorCode.UseTimesLimit] = "使用次数不足",
        [ErrorCode.StrgPlayerLevel] = "不能超过人物等级",
        [ErrorCode.StrgNpcMaxLevel] = "该伙伴已经满阶",
        [ErrorCode.ChallengeLimit] = "挑战次数不足",
        [ErrorCode.CallTimesLimit] = "召唤次数不足",
    };

    private static readonly Dictionary<EKickOffType, string> KickOffReasons = new()
    {
        [EKickOffType.LoginIn] = "账号在其他地方登录",
        [EKickOffType.Ban] = BanText,
        [EKickOffType.Upgrade] = "系统升级",
        [EKickOffType.Maitain] = "系统维护",
    };

    /// <summary>The toast of a refusal: the code's own text, else "条件不足[" with the code's name or number and "]".</summary>
    public static string ErrorText(ErrorCode errorCode)
    {
        if (ErrorTexts.TryGetValue(errorCode, out var text))
        {
            return text;
        }
        var name = Enum.IsDefined(errorCode) ? errorCode.ToString() : ((int)errorCode).ToString(CultureInfo.InvariantCulture);
        return "条件不足[" + name + "]";
    }

    public void error(ErrorCode errorCode)
    {
        var text = ErrorText(errorCode);
        OnMain(() => Screens?.Toast(text));
    }

    /// <summary>The resources have dialogs of their own; any other shortage is a toast with the thing's name.</summary>
    public void lack(bool fragment, int typeId, int number)
    {
        var entry = ConfManager.ME.GetIEntry(typeId);
        OnMain(() =>
        {
            var store = GameManager.ME;
            switch ((GameManager.EPropType?)entry?.GetId())
            {
                case GameManager.EPropType.Coin:
                    store.LackCoin();
                    break;
                case GameManager.EPropType.Dollar:
                    store.LackDollar();
                    break;
                case GameManager.EPropType.Physical:
                    store.LackPhysical();
                    break;
                case GameManager.EPropType.Stamina:
                    store.LackStamina();
                    break;
                case GameManager.EPropType.Energy:
                    store.LackEnergy();
                    break;
                default:
                    Screens?.Toast((entry?.GetName() ?? "材料") + (fragment ? "(碎片)不足" : "不足"));
                    break;
            }
        });
    }

    public void alert(string? alert) => OnMain(() => Screens?.OpenTextDialog(SystemTitle, alert ?? ""));

    public void tip(string? tip)
    {
        if (tip is not null)
        {
            OnMain(() => Screens?.Toast(tip));
        }
    }

    public void ban(int time)
    {
        Session?.EndedByServer();
        OnMain(() => Session?.DisconnectServerSocket(BanText, null));
    }

    /// <summary>Ends the session with the pushed reason, or the type's own when none came; a missing reason shows no dialog.</summary>
    public void kickOff(EKickOffType type, string? reason)
    {
        if (string.IsNullOrEmpty(reason) && KickOffReasons.TryGetValue(type, out var text))
        {
            reason = text;
        }
        Session?.EndedByServer();
        OnMain(() => Session?.DisconnectServerSocket(reason, null));
    }

    /// <summary>The server's clock, in seconds since 1970-01-01 UTC.</summary>
    public void time(int time) => OV_Common.SetNowServerTime(time);

    public void award(TAward? award)
    {
        if (award is not null)
        {
            OnMain(() => GameManager.ME.ShowAward(award));
        }
    }

    public void awards(List<TAward>? awards) => OnMain(() => GameManager.ME.ShowAwards(awards));

    public void sweepAward(TSweepAward? sweepAward) => OnMain(() => GameManager.ME.ShowSweepAward(sweepAward));

    public void levelUp(TLevelUp? levelUp)
    {
        if (levelUp is null)
        {
            return;
        }
        OnMain(() =>
        {
            Screens?.ShowLevelUp(levelUp);
            if (levelUp.Type == ELevelUp.Player)
            {
                Session?.SubmitPlayInfo(LevelUpPlayInfo);
            }
        });
    }

    // The payment's own notice, when it is up, is read first.
    public void topUp(int dollar) => OnMain(() =>
    {
        LocalPayment.AfterPaidNotice(() =>
            Screens?.OpenTextDialog("充值提示", string.Format(CultureInfo.InvariantCulture, "已经成功充值{0}元宝", dollar)));
        OV_Notification.ME.Post(ENoticeName.TOP_UP, null);
    });

    /// <summary>Replaces the status of a fetched top-up list; before the fetch the whole list comes with it. A push
    /// without a status leaves the held one and only marks the list stale, as a status set to nothing does.</summary>
    public void topUpStatus(TTopUpStatus? topUpStatus)
    {
        var store = GameManager.ME;
        OnMain(() =>
        {
            if (store.TopUpStatusList.Value is not { } list)
            {
                return;
            }
            if (topUpStatus is null)
            {
                store.TopUpStatusList.SetDirty();
                return;
            }
            list.Status = topUpStatus;
            OV_Notification.ME.Post(ENoticeName.TOP_UP_STATUS, null);
        });
    }

    /// <summary>Replays the battle unless battles are skipped, then shows its awards in a later frame, skipped or not.</summary>
    public void battle(TBattle? battle)
    {
        if (battle is null)
        {
            return;
        }
        if (!BattleSkip)
        {
            OnMain(() =>
            {
                if (BattleSkip)
                {
                    return;
                }
                Screens?.PlayBattle(battle);
                OV_Context.ME.ActionDeplete();
            });
        }
        if (battle.Awards is { } awards)
        {
            OnMain(() => GameManager.ME.ShowAwards(awards));
        }
    }
}
