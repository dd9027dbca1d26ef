using System.Collections;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Thrift;
using tgame;

namespace Orvik;

/// <summary>
/// The tutorial script: the story, three temple tasks with the scripted battle and the horse, a hero's evolution and
/// the way to the first level, played over the real screens with one control highlighted at a time. The screens'
/// calls are answered by made-up replies so that the story always goes the same way; at the end the server is told
/// that the tutorial is done, and it grants what the tutorial showed.
/// </summary>
public partial class GuideLayer
{
    public const string LayerPath = "UI/Guide/GuideLayer.prefab";
    public const string TempleLayerPath = "UI/Guide/GuideTempleLayer.prefab";
    public const string BattlePath = "Res/Mock/GuideBattle.json";
    public const string SkipTitle = "新手引导";
    public const string SkipQuestion = "新手引导未完成，是否跳过";
    public const string SkipText = "跳过";
    public const string ContinueText = "继续";
    public const int HorseEventSeconds = 3600;
    public const string LevelButtonName = "03level";
    public const string NpcButtonName = "npc";
    public const string CellButtonName = "btn";
    public const int EvolvePosition = 2;
    public const float EvolveBlinkSeconds = 0.1f;
    public const float EvolutionShowSeconds = 0.6f;
    public const float LevelsShownSeconds = 0.1f;
    public const float NpcHintY = 0;
    public const float LevelHintY = -250;
    public const string NpcHint = "来，助我一臂之力！";
    public const string LevelHint = "我们现在看看是在三国的哪一个时期？！";
    public const int GuideDone = 1;
    public const int GuideCallKind = 1;
    // The session's own pull of the whole state after a reconnect goes out even under a mock: held back, the client
    // would wait for its state for ever.
    public const string SessionPull = "pull";
    public const int FindLooks = 60;
    public const float FindLookSeconds = 0.05f;

    public static readonly string[] OpeningLines =
    [
        "我{0}，本生活在距三国1800年后的现代，",
        "我发觉自己凭空出现在了千军万马之上，",
        "此时前方一妙龄少女正在被士兵追杀，",
        "怒发冲冠为红颜，一招退散百万兵，",
        "正当我胸怀满志，却惊觉梦醒事消。",
        "咦～",
    ];

    public static readonly StoryDat[] OpeningStory =
    [
        StoryDat.New(false, "将军，我终于找到你了，真怕永远见不到你！", 0),
        StoryDat.New(true, "你是刚才梦中出现的姑娘，难道那不是梦？", 0),
        StoryDat.New(false, "这是稀世之宝遁甲天书，它会告诉你一切答案。", 0),
    ];

    public static readonly string[] ReturnLines =
    [
        "原来，遁甲天书为稀世珍宝，",
        "能吸收死去的武将灵魂并复活他们，",
        "三国时期的前世，",
        "壮志未酬身先死，",
        "接下来就交给我吧…",
    ];

    public static readonly StoryDat[] ReturnStory =
    [
        StoryDat.New(false, "将军，事不宜迟，赶紧发动遁甲天书，我们回到三国！", 0),
        StoryDat.New(true, "红红火火恍恍惚惚，浪行于天下，逍遥于诸侯。爽哉！", 0),
        StoryDat.New(false, "别得意的这么早，回到三国会耗尽遁甲天书的法力，还得尽快恢复！", 0),
        StoryDat.New(false, "好消息是死去的武将灵魂可以用来补充！", 0),
        StoryDat.New(true, "看来得多多吸收死去的武将灵魂！", 0),
    ];

    /// <summary>Set by the character creation when the player chose to skip; read and cleared at the first home entry.</summary>
    public static bool skipGuide;

    private static Func<bool, object, string, Component?, int, Action<bool, object?>>? _installedHook;

    /// <summary>Starts, offers to skip or finishes the tutorial at a home entry; false when it is done.</summary>
    public static bool PayGuide()
    {
        if (GameManager.ME.Player is not { Guide: 0 })
        {
            return false;
        }
        if (IGameSession.Current?.IsNewCharacar == true)
        {
            if (skipGuide)
            {
                skipGuide = false;
                PayGuideGuideTo1();
            }
            else
            {
                PayGuideStart();
            }
            return true;
        }
        AppUtils.OpenTextDialogCancel(SkipTitle, SkipQuestion, SkipText, () =>
        {
            OV_UI.ME.CloseDialogAll();
            PayGuideGuideTo1();
        }, ContinueText, PayGuideStart);
        return true;
    }

    /// <summary>
    /// Installs a mock that answers every game call at once with (true, its reply), counting the calls of each method
    /// anew, and holds disconnects back; null removes it and lets the connection handle them again. Calls of other
    /// clients, such as the platform's payments, and the session's own state pull still go out.
    /// </summary>
    public static void SetMockFunc(Func<object?, object, string, Func<int, string>>? mock)
    {
        if (mock is null)
        {
            if (_installedHook is not null && TSocketCallbackProtocol._sendMockFunc == _installedHook)
            {
                TSocketCallbackProtocol._sendMockFunc = null;
            }
            _installedHook = null;
            ServerManager.ME.SetDisconnectedCaring(true);
            return;
        }
        ServerManager.ME.SetDisconnectedCaring(false);
        var counts = new Dictionary<string, int>();
        int Count(string method) => counts[method] = counts.GetValueOrDefault(method) + 1;
        _installedHook = (client, method, _, _, answer) =>
        {
            if (client is not tgame.RPlayerGameAsync.Client || method == SessionPull)
            {
                return false;
            }
            answer(true, mock(client, method, Count));
            return true;
        };
        TSocketCallbackProtocol._sendMockFunc = _installedHook;
    }

    /// <summary>A made-up hero record of a table row: level 1 with the row's figures.</summary>
    public static TNpc? MockNpc(XNpc? xNpc) => xNpc is null
        ? null
        : new TNpc { Id = xNpc.id, TypeId = xNpc.id, Level = 1, Attack = xNpc.attack, Defense = xNpc.defense, Hp = xNpc.hp, Magic = xNpc.magic };

    /// <summary>Step 1: the opening narration and dialogue, then the temple.</summary>
    public static void PayGuideStart()
    {
        OV_UI.ME.CloseDialogAll();
        if (OV_Brige.InstantiateGet<GuideLayer>(OV_Screen.ME.getContainer().Node, LayerPath, false) is not { } layer)
        {
            Stop();
            return;
        }
        layer.ShowFigures();
        var name = GameManager.ME.Player?.PlayerName ?? "";
        var lines = OpeningLines.Select(line => string.Format(System.Globalization.CultureInfo.InvariantCulture, line, name)).ToArray();
        layer.PayMonolog(lines, () => layer.PayStory(OpeningStory, () => PayGuideTemple(layer)));
    }

    /// <summary>Step 2: the temple with its three tasks under the temple mock.</summary>
    public static void PayGuideTemple(GuideLayer layer)
    {
        SetMockFunc(TempleMock);
        var built = false;
        PanelTypeHandler.ChangePanelTypeCallback(EPanelType.TEMPLE, layer, shown =>
        {
            built = true;
            if (shown is not TempleViewor temple
                || OV_Brige.Instantiate(temple.Node, TempleLayerPath, false) is null)
            {
                Stop();
                return;
            }
            temple.rw?.Node.Parent?.SetAsLastSibling();
            temple.talk?.Node.SetAsLastSibling();
        });
        // The mock answers the temple's status at once, so a panel that is not up by now never comes.
        if (!built)
        {
            Stop();
        }
        RemoveLayer(layer);
    }

    /// <summary>Step 3: the second narration and dialogue above everything, then home without the mock.</summary>
    public static void PayGuideEnterHome()
    {
        if (OV_Screen.ME.getContainer().Node.Parent is not { } above
            || OV_Brige.InstantiateGet<GuideLayer>(above, LayerPath, false) is not { } layer)
        {
            Stop();
            return;
        }
        layer.ShowFigures();
        layer.PayMonolog(ReturnLines, () => layer.PayStory(ReturnStory, () =>
        {
            PanelTypeHandler.ChangePanelTypeCallback(EPanelType.HOME, layer, _ => SetMockFunc(null));
            RemoveLayer(layer);
            PayGuideEvolute();
        }));
    }

    /// <summary>Step 4: from the home screen's hero button to the second hero of the evolution list.</summary>
    public static void PayGuideEvolute()
    {
        if (OV_Viewor.GetRootViewor() is not HomeViewor home || Find(home.Node, NpcButtonName) is not { } npcNode
            || Control(npcNode) is not { } npc)
        {
            Stop();
            return;
        }
        if (GameManager.ME.NpcMap.SList.Count(hero => hero.CouldEvolve()) <= 1
            && MockNpc(ConfManager.ME.XNpcDict.TryGet(ConfManager.GuideLentNpcId)) is { } extra)
        {
            GameManager.ME.NpcMap._MergeValueList([extra]);
        }
        var mask = GuideMask.ShowGuideMaskContrl(null, npc, () =>
        {
            PanelTypeHandler.ChangePanelTypePositionSid(EPanelType.NPC, home, EvolvePosition, 0);
            WaitFor(SecondEvolveButton, btn =>
                GuideMask.ShowGuideMask(null, btn, () => WaitFor(() => OV_Viewor.GetCurrentViewor() as NpcInfoEvol, PayGuideEvolution)));
        });
        mask?.ShowNpcContent(NpcHintY, 0, NpcHint);
    }

    /// <summary>Step 5: the chosen hero evolves, level by level and then into its next form, under the evolution mock.</summary>
    public static void PayGuideEvolution(NpcInfoEvol evol)
    {
        if (evol.evolButtonText?.Node.Parent?.GetComponent<Button>() is not { } button
            || evol._oNpc?.Value is not { } hero)
        {
            Stop();
            return;
        }
        SetEvolveLevel(hero, 0);
        evol.SetObData(null);
        var row = evol._oNpc.Entry;
        SetMockFunc(EvolutionMock(hero, row, button));
        GuideMask.ShowGuideMask(null, button, null);
    }

    /// <summary>Step 6: the campaign button, whose levels call the level mock answers.</summary>
    public static void PayGuideLevelAttack()
    {
        SetMockFunc((_, method, _) =>
        {
            if (method != "levelRecords")
            {
                return null;
            }
            GuideMask.MaskDelay(LevelsShownSeconds, () => WaitFor(FirstLevelButton, PayGuideFirstLevel));
            return new TLevelRecords();
        });
        GameManager.ME.LevelRecords.SetDirty();
        if (OV_Viewor.GetCurrentViewor() is not { } current
            || (Find(current.Node, LevelButtonName) ?? Find(OV_UI.ME.Node, LevelButtonName)) is not { } levelNode
            || Control(levelNode) is not { } level)
        {
            Stop();
            return;
        }
        GuideMask.ShowGuideMask(null, level, null);
    }

    /// <summary>Step 7: the first level's button, whose tap finishes the tutorial.</summary>
    private static void PayGuideFirstLevel(Button btn)
    {
        SetMockFunc(null);
        GuideMask.ShowGuideMaskContrl(null, btn, PayGuideGuideTo1)?.ShowNpcContent(LevelHintY, 1, LevelHint);
    }

    /// <summary>
    /// Tells the server the tutorial is done; what the mocks made up is fetched again. The reply is ignored, but the
    /// call takes a callback all the same: the loading indicator of a call without one is never taken down.
    /// </summary>
    public static void PayGuideGuideTo1()
    {
        SetMockFunc(null);
        GameManager.ME.LevelRecords.SetDirty();
        GameManager.ME.TaskStatus.SetDirty();
        ServerManager.ME.PlayerGameClient?.guideCallback(GuideDone, OV_Viewor.GetCurrentViewor(), GuideCallKind, (_, _) => { });
    }

    /// <summary>The temple mock: three scripted tasks, the third with the battle and the horse.</summary>
    public static object? TempleMock(object? client, string method, Func<int, string> count)
    {
        switch (method)
        {
            case "taskStatus":
                return new TTaskStatus { Task = new TTask { TaskId = ConfManager.GuideFirstTaskId } };
            case "taskDo":
                return TaskDo(count(method));
            case "taskCapture":
                OV_Context.ME.Scheduler.InvokeAction(() =>
                {
                    GameManager.ME.ShowAward(new TAward { TypeId = ConfManager.GuideHorseId, Number = 1 });
                    OV_Context.ME.Scheduler.InvokeAction(() => HighlightDialog(dialog => dialog.confirm, PayGuideEnterHome), true);
                }, true);
                return true;
            default:
                return null;
        }
    }

    private static TTaskResult TaskDo(int n)
    {
        var result = new TTaskResult { NextTask = new TTask(), Award = new TAward() };
        if (n > ConfManager.GuideTasks)
        {
            return result;
        }
        result.Believer = ConfManager.GuideTaskGain;
        result.Merit = ConfManager.GuideTaskGain;
        result.NextTask.TaskId = n == 1 ? ConfManager.GuideSecondTaskId : ConfManager.GuideThirdTaskId;
        result.Award.TypeId = ConfManager.GetGuideTaskAwardId(n);
        result.Award.Number = 1;
        if (n < ConfManager.GuideTasks)
        {
            WhenInstantiated<TempleAward>(award => HighlightDialog(dialog => dialog.confirm, null));
            return result;
        }
        result.Events = [new TTaskEvent { TypeId = ConfManager.GuideHorseId, PassTime = OV_Common.GetNowServerTime() + HorseEventSeconds }];
        OV_Context.ME.Scheduler.InvokeAction(PlayScriptedBattle, true);
        return result;
    }

    // The third task's fight, won by the player's side under the player's name; its result leads on to the award.
    private static void PlayScriptedBattle()
    {
        if (ReadBattle() is not { } battle)
        {
            WhenDialog<TempleAward>(AwardThenCapture);
            return;
        }
        if (battle.Attack is { } side)
        {
            side.Name = GameManager.ME.Player?.PlayerName ?? side.Name;
        }
        WhenInstantiated<BattleSettlement>(settlement =>
            GuideMask.ShowGuideMask(settlement.Transform, settlement.closeButton, AwardThenCapture));
        IStoreScreens.Current?.PlayBattle(battle);
    }

    // After the battle: the task's award dialog, then the horse's capture dialog, each highlighted once it is open.
    private static void AwardThenCapture() =>
        WhenDialog<TempleAward>(() => HighlightDialog(dialog => dialog.confirm, () =>
            WhenDialog<TempleCatchHorse>(() => HighlightDialog(dialog => dialog.cancel, null))));

    /// <summary>The evolution mock of a hero: each tap of its evolve button a level, then its next form with its card.</summary>
    public static Func<object?, object, string, Func<int, string>> EvolutionMock(TNpc hero, XNpc? row, Button button) =>
        (_, method, count) => EvolutionReply(method, count, hero, row, button);

    // Through the store, as a push would: a push merged meanwhile has given the hero a new record.
    private static void SetEvolveLevel(TNpc hero, int level) =>
        GameManager.ME.NpcMap._MergeValueList([new TNpc { Id = hero.Id, EvolveLevel = level }]);

    private static object? EvolutionReply(string method, Func<int, string> count, TNpc hero, XNpc? row, Button button)
    {
        switch (method)
        {
            case "npcEvolve":
                SetEvolveLevel(hero, count(method));
                OV_Notification.ME.Post(ENoticeName.NPCS, null);
                OV_Context.ME.Scheduler.InvokeAction(() => GuideMask.MaskDelay(EvolveBlinkSeconds, () => GuideMask.ShowGuideMask(null, button, null)), true);
                return true;
            case "npcEvolution":
                if (MockNpc(ConfManager.ME.XNpcDict.TryGet(row?.evolveNpc ?? 0)) is not { } evolved)
                {
                    OV_Context.ME.Scheduler.InvokeAction(PayGuideLevelAttack, true);
                    return true;
                }
                var old = EntityDelta.RemovedNpc(hero.Id);
                GameManager.ME.NpcMap._MergeValueList([old, evolved]);
                OV_Notification.ME.Post(ENoticeName.NPCS, null);
                OV_Context.ME.Scheduler.InvokeAction(() => GuideMask.MaskDelay(EvolutionShowSeconds, () =>
                {
                    if (OV_UI.ME.GetCurrentDialog<RecruitShow>() is { continueBtn: { } next })
                    {
                        GuideMask.ShowGuideMask(null, next, PayGuideLevelAttack);
                    }
                    else
                    {
                        PayGuideLevelAttack();
                    }
                }), true);
                return true;
            default:
                return null;
        }
    }

    private static TBattle? ReadBattle() =>
        OV_Common.ReadAllText(BattlePath, true, true) is { } json ? OV_Brige.FromJsonT<TBattle>(json) : null;

    // Highlights a button of the top dialog; a missing one stops the tutorial. The shared mask lies over the whole
    // screen: one inside the dialog would leave the dialog's background, which closes the dialog, open to a tap.
    private static void HighlightDialog(Func<C_Button_Ref?, C_Dialog> button, Action? then)
    {
        if (OV_UI.ME.GetCurrentDialog<C_Dialog>() is not { } dialog || button(dialog) is not { } target)
        {
            Stop();
            return;
        }
        GuideMask.ShowGuideMask(null, target, then);
    }

    // Runs the action on the next frame after the next instance of T is made, when it is open as a dialog.
    private static void WhenInstantiated<T>(Action<T> action) where T : Component =>
        OV_Brige.AddInstantiateGetCallBack<T>(made => OV_Context.ME.Scheduler.InvokeAction(() => action(made), true));

    private static void WhenDialog<T>(Action action) where T : Component
    {
        if (OV_UI.ME.GetCurrentDialog<T>() is not null)
        {
            OV_Context.ME.Scheduler.InvokeAction(action, true);
            return;
        }
        WhenInstantiated<T>(_ => action());
    }

    // A step that cannot find its screen or control: nothing is left mocked or masked, and the flag stays 0, so the
    // next home entry offers the tutorial again.
    private static void Stop()
    {
        SetMockFunc(null);
        GuideMask.HideShared();
    }

    private static void RemoveLayer(GuideLayer layer)
    {
        if (EngineObject.IsAlive(layer))
        {
            OV_UI.ME.RemoveView(layer.Transform);
        }
    }

    // The following cell's button in the evolution list: the list is built over a few frames.
    private static Button? SecondEvolveButton()
    {
        if (OV_Viewor.GetRootViewor()?.Node.GetComponentInChildren<NpcCellEvolve>() is not { } first
            || first.Node.Parent is not { } list
            || first.Node.SiblingIndex + 1 >= list.ChildCount)
        {
            return null;
        }
        return Find(list.GetChild(first.Node.SiblingIndex + 1), CellButtonName) is { } btn ? Control(btn) as Button : null;
    }

    private static Button? FirstLevelButton() =>
        OV_Viewor.GetCurrentViewor()?.Node.GetComponentInChildren<LevelCell>() is { btn: { } btn } ? btn : null;

    // Looks each frame for a while for what a screen builds late; when it never comes, the tutorial stops.
    private static void WaitFor<T>(Func<T?> find, Action<T> then) where T : class => OV_Context.ME.StartRoutine(Waiting(find, then));

    private static IEnumerator Waiting<T>(Func<T?> find, Action<T> then) where T : class
    {
        for (var look = 0; look < FindLooks; look++)
        {
            yield return new WaitSeconds(FindLookSeconds);
            if (find() is { } found)
            {
                then(found);
                yield break;
            }
        }
        Stop();
    }

    // The control of a named node: its button, else the first button inside it.
    private static Component? Control(Node node) => node.GetComponent<Button>() ?? node.GetComponentInChildren<Button>();

    // The first shown node of that name, searched depth first.
    private static Node? Find(Node root, string name)
    {
        if (!root.ActiveInHierarchy)
        {
            return null;
        }
        if (root.Name == name)
        {
            return root;
        }
        foreach (var child in root.Children)
        {
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
