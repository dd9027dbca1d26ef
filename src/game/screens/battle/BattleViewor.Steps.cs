/*
 * Queues and plays the steps of a replay: the opening animation, an optional talk, the rounds, and
 * an optional talk after them. BuildSteps fills playSeq, and PayComplete is given to the sequence
 * as its completion. A step receives a continuation and has to call it, or the replay stops there.
 * The rounds form one sequence, and the actions of a round form another inside it. Live checks
 * Playing at the moment of the call, so a continuation that arrives after PayComplete has run does
 * nothing.
 */
using System.Collections;
using Orvik.Engine.Routines;
using tgame;

namespace Orvik;

public partial class BattleViewor
{
    public const float TalkCharSeconds = 0.025f;
    public const float TalkLineHoldSeconds = 0.4f;
    public const float TalkEdgeSeconds = 0.2f;

    /// <summary>
    /// Slot 0 holds the attacking leader's tile and slot 1 the defending one's. The opening and
    /// closing talks share the array, so tiles found in the first are reused in the second.
    /// </summary>
    private BattleItem?[]? talkItems;

    private void BuildSteps(TBattle tBattle)
    {
        // Playing reads this field, so it has to be set before a step runs; while it is null, Live
        // drops the step.
        playSeq = OV_Animator.Sequence(PayComplete);
        playSeq.Add(Live(next =>
        {
            OV_Animator.DoAniCallback(this, OV_Animator.EAniComplete.UnActive, _beginAni, OpeningSeconds, OV_Animator.AniComplete(next));
        }));
        var xLevel = tBattle.Type == EBattleType.Level ? ConfManager.ME.XLevelListDict.Dict.GetValueOrDefault(tBattle.TypeId) : null;
        // A battle without a level row has no talk on either side of the fight.
        if (xLevel is not null && GameManager.ME.IsShouldPlayLevelTalk(xLevel, true))
        {
            AddTalk(tBattle, ConfManager.ME.GetLeveTalks(tBattle.TypeId, true));
        }
        playSeq.Add(Live(next => OV_Animator.PlaySequence(tBattle.Rounds, (i, tRound, done) => PayRound(i, tRound, done), Live(next))));
        if (xLevel is not null && GameManager.ME.IsShouldPlayLevelTalk(xLevel, false))
        {
            AddTalk(tBattle, ConfManager.ME.GetLeveTalks(tBattle.TypeId, false));
        }
    }

    private void AddTalk(TBattle tBattle, List<XLevelTalk>? lines)
    {
        if (lines is not { Count: > 0 })
        {
            return;
        }
        // The slots stay null here; PlayTalk fills them when the talk is played.
        talkItems ??= new BattleItem?[2];
        var items = talkItems;
        playSeq!.Add(Live(next => StartRoutine(PlayTalk(tBattle, items, lines, Live(next)))));
    }

    public IEnumerator PlayTalk(TBattle tBattle, BattleItem?[]? items, List<XLevelTalk>? levelTalks, Action callbak)
    {
        // Even with nothing to show, the callback must be called, or the rounds queued behind this
        // talk would not start.
        if (items is null || levelTalks is null || _talkText?.text is not { } text)
        {
            yield return new WaitSeconds(TalkEdgeSeconds);
            _talkText?.Node.SetActive(false);
            callbak();
            yield break;
        }
        yield return null;
        _talkText.Node.SetActive(true);
        foreach (var line in levelTalks)
        {
            var slot = line.monsterTalk ? 1 : 0;
            // Both slots are looked up together. A leader without a tile stays null and is tried
            // again at that side's next line.
            if (items[slot] is null)
            {
                items[0] = GetLeaderItem(tBattle.Attack);
                items[1] = GetLeaderItem(tBattle.Defense);
            }
            // A line without a speaker is skipped with no wait; the other side's lines still play.
            if (items[slot] is not { } speaker)
            {
                continue;
            }
            // The whole line is set before RefreshSize, so the size is refreshed for the full text
            // and not for a partly printed one.
            text.Text = line.talkContent ?? "";
            _talkText.RefreshSize();
            _talkText.Node.Transform.Position = speaker.Node.Transform.Position;
            yield return OV_Ani.PrintTextEnumerator(text, line.talkContent, TalkCharSeconds, 0, null);
            yield return new WaitSeconds(TalkLineHoldSeconds);
        }
        yield return new WaitSeconds(TalkEdgeSeconds);
        _talkText.Node.SetActive(false);
        callbak();
    }

    /// <summary>
    /// Looks up the tile by the group's leader id, then by its first actor. The result is null if
    /// neither has a tile, or if the actor list is empty or starts with null.
    /// </summary>
    public BattleItem? GetLeaderItem(TGroup? group)
    {
        if (group is null || battleItemDict is null)
        {
            return null;
        }
        if (battleItemDict.TryGetValue(group.LeaderId, out var leader))
        {
            return leader;
        }
        return group.Actors is [{ } first, ..] ? battleItemDict.GetValueOrDefault(first.Id) : null;
    }

    /// <summary>Plays a round's actions in turn; the counter shows the round under way.</summary>
    public void PayRound(int i, TRound? tRound, Action next)
    {
        // i counts from 0, so the first round reads 1/20; the total is the constant and not the
        // number of recorded rounds.
        round.SetText(Decimal(i + 1) + "/" + Decimal(MaxRounds));
        OV_Animator.PlaySequence(tRound?.Actions, (index, action, done) => PayAction(index, action, done), Live(next));
    }

    public void PayAction(int i, TAction? tAction, Action next) => PayActionHolder(i, tAction, null, next);

    /// <summary>A step that does nothing once the replay is over.</summary>
    private Action<Action> Live(Action<Action> step) => next =>
    {
        // The test runs when the step is reached, not when it is wrapped. Dropping the step drops
        // its continuation too, so the chain ends here.
        if (Playing)
        {
            step(next);
        }
    };

    /// <summary>A tween's completion that does nothing once the replay is over.</summary>
    private System.Action Alive(System.Action next) => () =>
    {
        if (Playing)
        {
            next();
        }
    };

    /// <summary>A continuation that does nothing once the replay is over.</summary>
    private Action Live(Action next) => () =>
    {
        if (Playing)
        {
            next();
        }
    };
}
