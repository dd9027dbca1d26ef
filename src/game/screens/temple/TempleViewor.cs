using System.Collections;
using System.Globalization;
using Orvik.Engine.Rendering;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>
/// The temple: the visitor with its talk, the task that follows (a fight on the server, the tap game or nothing), the
/// thanks, the result and the horse events, and auto play, which repeats tasks by itself for players of VIP 3 and above.
/// </summary>
public class TempleViewor : OV_Viewor
{
    public const string LayerPath = "UI/Temple/TempleLayer.prefab";
    public const string AwardPath = "UI/Temple/TempleAward.prefab";
    public const string CatchHorsePath = "UI/Temple/TempleCatchHorse.prefab";
    public const string RankPath = "UI/Temple/TempleRank.prefab";
    public const string BuddyPath = "UI/Temple/TempleBuddy.prefab";
    public const string VisitorPath = "Atlas/Temple/rw/";
    public const string NoEventsText = "没有历练事件";
    public const string AutoPlayVipText = "需要VIP3级开启";
    public const int AutoPlayVip = 3;
    public const float ResultDelay = 0.1f;
    public const float ThanksSeconds = 1.0f;
    public const float AutoPlayStep = 1.2f;

    public Label? level;
    public Label? believerNumber;
    public Label? merit;
    public Label? nameText;
    public Image? rw;
    public C_Talk? talk;
    public Node? thanks;
    public Node? guajiMask;

    // Takes the taps from the end of a task until its result shows, so that fast taps meant for the tap game neither
    // start the next visitor's talk nor play the game again.
    public Node? busy;

    // From a task's end until its result shows: no other task starts meanwhile, by a tap or by auto play's next step,
    // which would talk with the visitor just served while the result that replaces them is on its way.
    private bool taskPending;

    // The mask's stop button: the mask leaves the screen when auto play first starts, so it is bound here.
    public Button? guajiStop;
    public TTask? _task;
    public XTempleLevel? _templeLevel;
    public bool _guajiInited;

    public override void InitComponent()
    {
        base.InitComponent();
        thanks?.SetActive(false);
        guajiMask?.SetActive(false);
        busy?.SetActive(false);
        if (guajiStop is not null)
        {
            guajiStop.Clicked += GuajiStop;
        }
        SetObDataPlayer(null);
        OV_Observer.Of(this).AddObserve(ENoticeName.PLAYER_DT_MODIFY, SetObDataPlayer);
    }

    /// <summary>Whether the cached temple status holds events; the argument is only tested for null.</summary>
    public static bool HasUnTakeEvents(object? status) =>
        status is not null && GameManager.ME.TaskStatus.Value?.Events is { Count: > 0 };

    public void SetObData(object? data) => SetObTask(GameManager.ME.TaskStatus.Value?.Task);

    public void SetObDataPlayer(object? data)
    {
        if (GameManager.ME.Player is not { } player)
        {
            return;
        }
        level.SetNumber(player.BelieverLevel);
        if (believerNumber is not null)
        {
            var bar = ClampedList.Get(ConfManager.ME.XTempleExplList, player.BelieverLevel)?.believerNumber ?? 0;
            believerNumber.Text = player.BelieverNumber.ToString(CultureInfo.InvariantCulture) + "/" + bar.ToString(CultureInfo.InvariantCulture);
        }
        merit.SetText(AppUtils.GetMiniDigitString(player.Merit));
        nameText.SetText(player.PlayerName ?? "");
    }

    public void SetObTask(TTask? task)
    {
        _task = task;
        talk?.Node.SetActive(false);
        var levels = ConfManager.ME.XTempleLevelDict;
        _templeLevel = (task is not null ? levels.GetValueOrDefault(task.TaskId) : null) ?? levels.GetValueOrDefault(1);
        if (_templeLevel?.code is not { } code || AppUtils.LoadSprite(VisitorPath + code + ".png") is not { } picture)
        {
            return;
        }
        if (rw is not null)
        {
            rw.Sprite = picture;
            rw.RectTransform?.SetSize(new System.Numerics.Vector2(picture.Rect.Width, picture.Rect.Height));
        }
        if (talk?.rw is { } head)
        {
            head.Sprite = AppUtils.LoadSprite(VisitorPath + code + "_a.png") ?? head.Sprite;
        }
    }

    public void TaskClick()
    {
        if (taskPending || _templeLevel is not { } visitor || talk is null)
        {
            return;
        }
        if (!TempleTask.CanServe(GameManager.ME.PlayerA?.Stamina ?? 0))
        {
            GameManager.ME.LackStamina();
            return;
        }
        talk.TalkStep(step => TalkStep(visitor, step), () =>
        {
            if (visitor.monster != 0 || RPlayerReceiverImpl.BattleSkip)
            {
                TaskComplete();
            }
            else
            {
                TempleClick.Play(this, visitor, TaskComplete);
            }
        });
        talk.Node.SetActive(true);
    }

    private bool TalkStep(XTempleLevel visitor, int step)
    {
        if (talk is null)
        {
            return true;
        }
        if (step >= 2)
        {
            talk.Node.SetActive(false);
            return true;
        }
        var visitorSpeaks = step == 0;
        talk.rw?.Node.SetActive(visitorSpeaks);
        talk.nameText?.Node.SetActive(visitorSpeaks);
        talk.rw2?.Node.SetActive(!visitorSpeaks);
        talk.nameText2?.Node.SetActive(!visitorSpeaks);
        if (visitorSpeaks && talk.nameText is not null)
        {
            talk.nameText.Text = visitor.name ?? "";
        }
        if (!visitorSpeaks && talk.nameText2 is not null)
        {
            talk.nameText2.Text = GameManager.ME.Player?.PlayerName ?? "";
        }
        if (!visitorSpeaks && talk.rw2 is not null && AppUtils.GetEntryIcon(GameManager.ME.MainONpc?.GetEntry()) is { } own)
        {
            talk.rw2.Sprite = own;
        }
        if (talk.content is not null)
        {
            talk.content.Text = (visitorSpeaks ? visitor.request : _task?.SpecialAward == true ? visitor.response2 : visitor.response1) ?? "";
        }
        return false;
    }

    /// <summary>Does the task on the server and shows its result after the thanks; a temple gone meanwhile still stores it.</summary>
    public void TaskComplete()
    {
        if (ServerManager.ME.PlayerGameClient is not { } client)
        {
            return;
        }
        taskPending = true;
        Hold(true);
        client.taskDoCallback(this, 1, (_, result) =>
        {
            if (result is null)
            {
                taskPending = false;
                Hold(false);
                return;
            }
            OV_Context.DelayAction(ResultDelay, () =>
            {
                if (!EngineObject.IsAlive(this))
                {
                    GameManager.ME.SetTaskStatus(result.NextTask, null, result.Events);
                    return;
                }
                if (!Node.ActiveInHierarchy || thanks is null)
                {
                    TaskCompleteShow(result);
                    return;
                }
                thanks.SetAsLastSibling();
                OV_Animator.DoAniCallback(this, OV_Animator.EAniComplete.UnActive, thanks, ThanksSeconds, state =>
                {
                    if (state == -1)
                    {
                        TaskCompleteShow(result);
                    }
                });
            });
        });
    }

    public void TaskCompleteShow(TTaskResult result)
    {
        taskPending = false;
        Hold(false);
        GameManager.ME.SetTaskStatus(result.NextTask, null, result.Events);
        SetObTask(result.NextTask ?? _task);
        if (result.Award is not null)
        {
            if (AppUtils.OpenDialogTemplate<TempleAward>(AwardPath) is { } award)
            {
                award.SetObData(result);
                if (result.Events is not null)
                {
                    OV_UI.ME.SetDialogCloseAction(() => ShowTaskEvents(false));
                }
            }
        }
        else if (result.Events is not null)
        {
            ShowTaskEvents(false);
        }
    }

    // Auto play's own veil already takes the taps, and its stop button stays within reach.
    private void Hold(bool held)
    {
        if (busy is null)
        {
            return;
        }
        held &= guajiMask?.ActiveSelf != true;
        busy.SetActive(held);
        if (held)
        {
            busy.SetAsLastSibling();
        }
    }

    /// <summary>Opens the horse event dialog on the last event, when there are events.</summary>
    public static void ShowTaskEvents(bool all)
    {
        if (GameManager.ME.TaskStatus.Value?.Events is { Count: > 0 }
            && AppUtils.OpenDialogTemplate<TempleCatchHorse>(CatchHorsePath) is { } dialog)
        {
            dialog.SetObData(-1);
        }
    }

    public void EventsClick()
    {
        if (GameManager.ME.TaskStatus.Value?.Events is { Count: > 0 })
        {
            ShowTaskEvents(false);
        }
        else
        {
            AppUtils.Toast(NoEventsText);
        }
    }

    public void RankClick() =>
        ServerManager.ME.PlayerGameClient?.taskRanksCallback(this, 1, (_, ranks) =>
        {
            if (ranks is not null && AppUtils.OpenDialogTemplate<TempleRank>(RankPath) is { } dialog)
            {
                dialog.SetObData(ranks);
            }
        });

    public void BuddyClick() => OV_Brige.InstantiateGet<TempleBuddy>(Node, BuddyPath, false);

    public void GuaJiClick()
    {
        if ((GameManager.ME.Player?.Vip ?? 0) < AutoPlayVip)
        {
            AppUtils.Toast(AutoPlayVipText);
            return;
        }
        if (guajiMask is null)
        {
            return;
        }
        if (!_guajiInited && OV_Screen.ME.getContainer().Node.Parent is { } screen)
        {
            guajiMask.SetParent(screen, keepWorld: false);
            _guajiInited = true;
        }
        RPlayerReceiverImpl.BattleSkip = true;
        guajiMask.SetActive(true);
        guajiMask.GetComponent<OV_Bas>()?.StartRoutine(AutoPlay());
    }

    // One thing a pass: close a dialog, advance the talk or start a task; it stops with the stamina or the mask.
    private IEnumerator AutoPlay()
    {
        yield return null;
        while (true)
        {
            if (OV_UI.ME.CurrentDialog() is not null)
            {
                OV_UI.ME.CloseDialog();
            }
            else if (!TempleTask.CanServe(GameManager.ME.PlayerA?.Stamina ?? 0) || _templeLevel is null)
            {
                GuajiStop();
                yield break;
            }
            else if (talk is not null && talk.Node.ActiveInHierarchy)
            {
                talk.TalkClick();
            }
            else
            {
                TaskClick();
            }
            yield return new WaitSeconds(AutoPlayStep);
        }
    }

    public void GuajiStop()
    {
        RPlayerReceiverImpl.BattleSkip = false;
        guajiMask?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        RPlayerReceiverImpl.BattleSkip = false;
        base.OnDestroyed();
        if (EngineObject.IsAlive(guajiMask))
        {
            guajiMask.Destroy();
        }
    }
}
