using System.Globalization;
using tgame;

namespace Orvik;

public partial class RPlayerReceiverImpl
{
    public const string SystemTitle = "系统提示";
    public const string BanText = "账号被封";
    private const int LevelUpPlayInfo = 4;

    // The one shared toast shows the latest text, so a toast still waiting gives way to the next.
    private static readonly object ToastKind = new();
    // The level-up report reads the player record as it runs, so the latest one waiting tells all.
    private static readonly object PlayInfoKind = new();
    // A push that brings a status and one that brings none wait apart, so the empty one never takes the place of a
    // status still waiting.
    private static readonly object TopUpStatusKind = new();
    private static readonly object TopUpStaleKind = new();
    // 1 while an end of the session waits for the main thread: the first reason ends it, later ones add nothing.
    private int sessionEnding;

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
        OnMainLatest(ToastKind, () => Screens?.Toast(text));
    }

    /// <summary>The resources have dialogs of their own; any other shortage is a toast with the thing's name.</summary>
    public void lack(bool fragment, int typeId, int number)
    {
        var entry = ConfManager.ME.GetIEntry(typeId);
        Action? dialog = (GameManager.EPropType?)entry?.GetId() switch
        {
            GameManager.EPropType.Coin => () => GameManager.ME.LackCoin(),
            GameManager.EPropType.Dollar => () => GameManager.ME.LackDollar(),
            GameManager.EPropType.Physical => () => GameManager.ME.LackPhysical(),
            GameManager.EPropType.Stamina => () => GameManager.ME.LackStamina(),
            GameManager.EPropType.Energy => () => GameManager.ME.LackEnergy(),
            _ => null,
        };
        if (dialog is not null)
        {
            // One offer of a resource waiting is enough, however often the server says it is short.
            OnMainLatest((GameManager.EPropType)entry!.GetId(), dialog);
            return;
        }
        var text = (entry?.GetName() ?? "材料") + (fragment ? "(碎片)不足" : "不足");
        OnMainLatest(ToastKind, () => Screens?.Toast(text));
    }

    public void alert(string? alert) => shows.Show(() => Screens?.OpenTextDialog(SystemTitle, alert ?? ""));

    public void tip(string? tip)
    {
        if (tip is not null)
        {
            OnMainLatest(ToastKind, () => Screens?.Toast(tip));
        }
    }

    public void ban(int time) => EndSession(BanText);

    /// <summary>Ends the session with the pushed reason, or the type's own when none came; a missing reason shows no dialog.</summary>
    public void kickOff(EKickOffType type, string? reason)
    {
        if (string.IsNullOrEmpty(reason) && KickOffReasons.TryGetValue(type, out var text))
        {
            reason = text;
        }
        EndSession(reason);
    }

    private void EndSession(string? reason)
    {
        if (Interlocked.Exchange(ref sessionEnding, 1) == 1)
        {
            return;
        }
        // Told at once, on the receive thread: the server may close the connection before the main thread acts on the
        // end, and that loss must not be mended by a reconnect.
        Session?.EndedByServer();
        OnMain(() =>
        {
            Volatile.Write(ref sessionEnding, 0);
            Session?.DisconnectServerSocket(reason, null);
        });
    }

    /// <summary>The server's clock, in seconds since 1970-01-01 UTC.</summary>
    public void time(int time) => OV_Common.SetNowServerTime(time);

    public void award(TAward? award)
    {
        if (award is not null)
        {
            shows.Show(() => GameManager.ME.ShowAward(award));
        }
    }

    public void awards(List<TAward>? awards) => shows.Show(() => GameManager.ME.ShowAwards(awards));

    public void sweepAward(TSweepAward? sweepAward) => shows.Show(() => GameManager.ME.ShowSweepAward(sweepAward));

    public void levelUp(TLevelUp? levelUp)
    {
        if (levelUp is null)
        {
            return;
        }
        shows.Show(() => Screens?.ShowLevelUp(levelUp));
        if (levelUp.Type == ELevelUp.Player)
        {
            OnMainLatest(PlayInfoKind, () => Session?.SubmitPlayInfo(LevelUpPlayInfo));
        }
    }

    // The payment's own notice, when it is up, is read first.
    public void topUp(int dollar)
    {
        shows.Show(() => LocalPayment.AfterPaidNotice(() =>
            Screens?.OpenTextDialog("充值提示", string.Format(CultureInfo.InvariantCulture, "已经成功充值{0}元宝", dollar))));
        GameManager.QueuePost(ENoticeName.TOP_UP);
    }

    /// <summary>Replaces the status of a fetched top-up list; before the fetch the whole list comes with it. A push
    /// without a status leaves the held one and only marks the list stale, as a status set to nothing does.</summary>
    public void topUpStatus(TTopUpStatus? topUpStatus)
    {
        var store = GameManager.ME;
        if (topUpStatus is null)
        {
            OnMainLatest(TopUpStaleKind, () => store.TopUpStatusList.SetDirty());
            return;
        }
        OnMainLatest(TopUpStatusKind, () =>
        {
            if (store.TopUpStatusList.Value is { } list)
            {
                list.Status = topUpStatus;
                OV_Notification.ME.Post(ENoticeName.TOP_UP_STATUS, null);
            }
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
            shows.Show(() =>
            {
                if (BattleSkip)
                {
                    return;
                }
                Screens?.PlayBattle(battle);
                OV_Context.ME.ActionDeplete();
            }, false);
        }
        if (battle.Awards is { } awards)
        {
            shows.Show(() => GameManager.ME.ShowAwards(awards));
        }
    }
}
