/*
 * Sends 50,000 pushes at a time and checks that the game neither stores them up nor makes the
 * player wait. The first test takes the kinds in turn and measures memory before and after the
 * frames run, and how soon an action queued behind the flood is reached. The others pin down which
 * pushes survive: the latest dialogs up to PushShows.Waiting, the last tip, the first session end,
 * the newest chat lines, and mails with an attachment before those without. Dialogs that give way
 * are counted in one warning line.
 */
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Pushes;

/// <summary>What a server that pushes without end makes the game queue and keep.</summary>
[Collection(StoreCollection.Name)]
public class PushFloodTests : StoreScene
{
    private const int Flood = 50_000;
    // The frames within which the player's own action runs after any flood.
    private const int Frames = 300;
    // What a flood may leave held once it has been handled, whatever its length.
    private const long HeldBytes = 1 << 20;

    private readonly RPlayerReceiverImpl handler = new();

    /// <summary>
    /// A name without a case in Push falls through its switch and pushes nothing, so the two lists
    /// have to be changed together.
    /// </summary>
    public static TheoryData<string> Kinds() =>
    [
        "tip", "error", "lack", "lackDialog", "alert", "award", "levelUp", "topUp", "battle", "kickOff", "playerDt", "items",
        "recruit", "mail", "speak", "levelRecord", "gainedTypeId", "topUpStatus",
    ];

    // One push of the kind, the nth of its flood.
    private void Push(string kind, int n)
    {
        switch (kind)
        {
            case "tip":
                handler.tip("提示" + n);
                break;
            case "error":
                // Cycles through the codes 0 to 29, so texts of their own and generic ones both
                // occur.
                handler.error((ErrorCode)(n % 30));
                break;
            case "lack":
                // The tables lack this id, so the shortage ends in a toast; the next kind uses
                // three ids that open a dialog.
                handler.lack(false, 999999, n);
                break;
            case "lackDialog":
                handler.lack(false, (int)GameManager.EPropType.Physical + n % 3, n);
                break;
            case "alert":
                handler.alert("公告" + n);
                break;
            case "award":
                handler.award(new TAward { TypeId = n });
                break;
            case "levelUp":
                handler.levelUp(new TLevelUp { Type = ELevelUp.Player, Level = n });
                break;
            case "topUp":
                handler.topUp(n);
                break;
            case "battle":
                handler.battle(new TBattle { TypeId = n, Awards = [new TAward { TypeId = n }] });
                break;
            case "kickOff":
                handler.kickOff(EKickOffType.Maitain, "维护" + n);
                break;
            case "playerDt":
                // Without an id and experience the record takes the merging path, not the one that
                // replaces the player.
                handler.playerDt(new TPlayerDt { Player = new TPlayer { BattlePower = n }, PlayerA = new TPlayerA { UnTakes = n } });
                break;
            case "items":
                handler.items([Rows.Stack(Rows.Item(), n)]);
                break;
            case "recruit":
                handler.recruit(new TRecruitStatus());
                break;
            case "mail":
                // One mail in a thousand has an attachment, 50 in the flood, so the box has to
                // make room with both sorts present.
                handler.mail(new TMail { Id = n, SendTime = n, Attachment = n % 1000 == 0 });
                break;
            case "speak":
                handler.speak(new TSpeak { Content = "话" + n, PlayerId = n });
                break;
            case "levelRecord":
                // The level and award numbers differ for each push, so a merge that kept unknown
                // ones would grow with the flood.
                handler.levelRecord(new TLevelRecords { Records = new() { [n] = new TLevelRecord() }, AwardTakens = [n] });
                break;
            case "gainedTypeId":
                handler.gainedTypeId(n);
                break;
            case "topUpStatus":
                handler.topUpStatus(new TTopUpStatus());
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void After_a_flood_of_one_kind_of_push_the_player_action_runs_within_300_frames_and_the_flood_keeps_nothing(string kind)
    {
        SetPlayer();
        // Without a list, top-up status pushes would show nothing and the lower bound on shown
        // lines would fail. The Seen() that follows drops the lines of this preparation.
        Store.TopUpStatusList.SetValue(new TTopUpStatusList());
        Seen();
        // Passing true waits for a collection first, so the figures reflect what is still
        // reachable and not garbage.
        var before = GC.GetTotalMemory(true);
        for (var n = 1; n <= Flood; n++)
        {
            Push(kind, n);
        }
        // Taken before a frame has run, so it measures what waits in the queue; the later figure
        // measures what stays in the store afterwards.
        var queued = GC.GetTotalMemory(true) - before;

        var ran = false;
        // Queued behind the whole flood, as a tap of the player would be; the frames until it runs
        // are the delay the player feels.
        OV_Context.ME.AddAction(() => ran = true);
        var frames = world.FramesUntil(() => ran, Frames);
        var shown = Seen();
        var held = GC.GetTotalMemory(true) - before;

        Assert.InRange(frames, 1, Frames);
        // Memory may also shrink between the two readings, so the range has no lower limit.
        Assert.InRange(queued, long.MinValue, HeldBytes);
        Assert.InRange(held, long.MinValue, HeldBytes);
        Assert.InRange(shown.Count, 1, Frames);
        Assert.InRange(Store.Mails.Count, 0, GameManager.MailsKept);
        Assert.InRange(Store.Speaks.Count, 0, GameManager.SpeaksKept);
    }

    [Fact]
    public void What_a_flood_shows_is_its_latest_in_push_order_and_the_log_tells_how_many_dialogs_were_not()
    {
        using var warnings = new Warnings("pushed dialogs");
        // This tip gives way to later ones: a new tip replaces the one still waiting and moves
        // behind the dialogs pushed before it.
        handler.tip("先");
        handler.alert("停机");
        for (var n = 1; n <= Flood; n++)
        {
            handler.award(new TAward { TypeId = n });
            handler.tip("提示" + n);
        }
        handler.kickOff(EKickOffType.Maitain, "维护");
        // Adds nothing, since the kick-off is already waiting and the first end stands.
        handler.ban(0);
        var shown = Seen();

        // The alert waited longest and gave way; the newest awards are shown in the order pushed, the last tip after
        // them, and the first end of the session, which the session heard of as it was pushed.
        List<string> expected = ["Ended by the server", .. Enumerable.Range(Flood - PushShows.Waiting + 1, PushShows.Waiting).Select(n => "Award " + n), "Toast 提示" + Flood, "Disconnect 维护"];
        // The awards kept start at Flood - Waiting + 1; with a bound of 10, for example, they
        // would run from 49,991 to 50,000.
        Assert.Equal(expected, shown);
        // 50,000 awards and one alert make Flood + 1 dialogs, of which Waiting are shown. Tips are
        // not dialogs and stay out of the count.
        Assert.Equal(["pushed dialogs: " + (Flood + 1 - PushShows.Waiting) + " not shown, past the bound"], warnings.Lines);
    }

    [Fact]
    public void A_pushed_dialog_opens_only_while_the_screen_has_room_and_a_replay_plays_whatever_is_open()
    {
        using var warnings = new Warnings("pushed dialogs");
        var screens = (RecordedScreens)IStoreScreens.Current!;
        screens.OpenDialogs = PushShows.OpenMost;
        handler.alert("满");
        // The screen is full, so the alert before it and the award after it are both held off,
        // while the replay itself does not depend on room.
        handler.battle(new TBattle { TypeId = 1, Awards = [new TAward { TypeId = 2 }] });
        Assert.Equal(["Battle 1"], Seen());

        screens.OpenDialogs = PushShows.OpenMost - 1;
        handler.alert("有空");
        Assert.Equal(["Dialog 系统提示: 有空"], Seen());
        // Each show tells of those not shown before it: the replay of the alert, the last alert of the battle's awards.
        Assert.Equal(["pushed dialogs: 1 not shown, past the bound", "pushed dialogs: 1 not shown, past the bound"], warnings.Lines);
    }

    [Fact]
    public void The_chat_keeps_its_newest_lines_and_the_mailbox_lets_mails_without_an_attachment_go_first()
    {
        for (var n = 1; n <= Flood; n++)
        {
            handler.speak(new TSpeak { Content = "话" + n });
            handler.mail(new TMail { Id = n, SendTime = n, Attachment = n <= 10 });
            // Playing the queue every 1,000 pushes makes the store trim itself over many rounds,
            // not once at the end.
            if (n % 1000 == 0)
            {
                Seen();
            }
        }
        Seen();
        // Chat reads oldest first, so the kept lines end with the last one pushed.
        Assert.Equal(Enumerable.Range(Flood - GameManager.SpeaksKept + 1, GameManager.SpeaksKept).Select(n => "话" + n), Store.Speaks.Select(s => s.Content));
        // Newest insertion first; the ten with an attachment stay, however old.
        List<long> kept = [.. Enumerable.Range(Flood - GameManager.MailsKept + 11, GameManager.MailsKept - 10).Reverse().Select(n => (long)n), .. Enumerable.Range(1, 10).Reverse().Select(n => (long)n)];
        // With a box of 100, for example, mails 50,000 down to 49,911 come first, 90 without an
        // attachment, and then the ten old ones from 10 down to 1.
        Assert.Equal(kept, Store.Mails.Select(m => m.Id));

        // A whole box replaces what came before it, and is kept to the box's size as well.
        handler.mail(new TMail { Id = -1 });
        // The box brings three times the bound. Its last third survives, which also has the latest
        // send times, in the order given; the single mail pushed before it is gone.
        handler.mails([.. Enumerable.Range(1, 3 * GameManager.MailsKept).Select(n => new TMail { Id = n, SendTime = n })]);
        // The whole chat drops the flood's lines, and the single line after it is appended.
        handler.speaks([new TSpeak { Content = "整" }]);
        handler.speak(new TSpeak { Content = "后" });
        Seen();
        Assert.Equal(Enumerable.Range(2 * GameManager.MailsKept + 1, GameManager.MailsKept).Select(n => (long)n), Store.Mails.Select(m => m.Id));
        Assert.Equal(["整", "后"], Store.Speaks.Select(s => s.Content));
    }
}
