using Orvik.Protocol;
using tgame;
using Thrift.Protocol;

namespace Orvik;

public partial class RPlayerReceiverImpl
{
    /// <summary>Inside the pull, a whole record (with the player's id and experience) replaces; anything else merges.</summary>
    public void playerDt(TPlayerDt? playerDt)
    {
        var replace = IsPullingStep();
        if (playerDt is null)
        {
            return;
        }
        var store = GameManager.ME;
        if (replace && playerDt.Player is { __isset.id: true } && playerDt.PlayerA is { __isset.exp: true })
        {
            store._SetPlayerDt(playerDt);
            AStatus.SetStatusesDirty(GameManager.StatusList);
            return;
        }
        store._MergePlayerDt(playerDt);
    }

    public void items(List<TItem>? items) => Things(GameManager.ME.ItemMap, items, ENoticeName.ITEMS, false);

    public void npcs(List<TNpc>? npcs) => Things(GameManager.ME.NpcMap, npcs, ENoticeName.NPCS, true);

    public void magics(List<TMagic>? magics) => Things(GameManager.ME.MagicMap, magics, ENoticeName.MAGICS, true);

    public void equips(List<TEquip>? equips) => Things(GameManager.ME.EquipMap, equips, ENoticeName.EQUIPS, true);

    public void horses(List<THorse>? horses) => Things(GameManager.ME.HorseMap, horses, ENoticeName.HORSES, true);

    public void fragments(List<TFragment>? fragments) => Things(GameManager.ME.FragmentMap, fragments, ENoticeName.FRAGMENTS, false);

    // A push without a list changes nothing beyond renewing the window.
    private void Things<T, E, OE>(OMap<T, E, OE> map, List<T>? values, ENoticeName notice, bool gear)
        where T : class, TBase, IRecordCopy<T> where E : class where OE : OEntry<T, E>
    {
        var replace = IsPullingStep();
        if (values is null)
        {
            return;
        }
        if (replace)
        {
            map._SetValueList(values);
            return;
        }
        map._MergeValueList(values);
        GameManager.QueuePost(notice);
        if (gear)
        {
            Screens?.RecheckUnTake(StoreUnTake.TeamEquip);
        }
    }

    public void mail(TMail? mail)
    {
        if (mail is not null)
        {
            GameManager.ME._ReceiveMail(mail);
        }
    }

    public void mails(List<TMail>? mails)
    {
        if (mails is not null)
        {
            GameManager.ME._ReceiveMails(mails);
        }
    }

    public void speak(TSpeak? speak)
    {
        if (speak is not null)
        {
            GameManager.ME._ReceiveSpeak(speak);
        }
    }

    public void speaks(List<TSpeak>? speaks)
    {
        if (speaks is not null)
        {
            GameManager.ME._ReceiveSpeaks(speaks);
        }
    }

    public void gainedTypeIds(HashSet<int>? typeIds) => GameManager.ME.GainedTypeIds = typeIds!;

    public void gainedTypeId(int typeId) => GameManager.ME.AddGainedTypeId(typeId);

    /// <summary>Replaces the followed set; a missing list clears it. Posts nothing.</summary>
    public void followList(List<long>? playerIds) => GameManager.ME.FollowList = [.. playerIds ?? []];

    public void recruit(TRecruitStatus? recruitStatus)
    {
        GameManager.ME.RecruitStatus.SetValue(recruitStatus);
        GameManager.QueuePost(ENoticeName.RECRUIE_STATUS);
    }

    public void talent(TTalentStatus? talentStatus)
    {
        GameManager.ME.TalentStatus.SetValue(talentStatus);
        GameManager.QueuePost(ENoticeName.TALENT_STATUS);
    }

    public void arena(TArenaStatus? arenaStatus)
    {
        GameManager.ME.ArenaStatus.SetValue(arenaStatus);
        GameManager.QueuePost(ENoticeName.ARENA_STATUS);
    }

    public void updateDay() => AStatus.SetStatusesDirty(GameManager.StatusList);

    /// <summary>Replaces the held campaign records, on the main thread.</summary>
    public void level(TLevelRecords? levelRecords) => QueueCampaign(levelRecords, true);

    /// <summary>Merges a partial campaign record into the held one, on the main thread.</summary>
    public void levelRecord(TLevelRecords? levelRecords) => QueueCampaign(levelRecords, false);

    // The campaign pushes not yet taken in on the main thread, in push order, each with the store it came to: a whole
    // record makes those of its store before it moot, and partial ones in a row fold into one record of their own. The
    // list is also the lock and the kind its taking-in is queued under, so one taking-in waits at a time.
    private readonly List<(GameManager Store, TLevelRecords? Records, bool Whole)> campaign = [];

    private void QueueCampaign(TLevelRecords? levelRecords, bool whole)
    {
        var store = GameManager.ME;
        lock (campaign)
        {
            if (whole)
            {
                campaign.RemoveAll(pushed => pushed.Store == store);
                campaign.Add((store, levelRecords, true));
            }
            else if (levelRecords is not null)
            {
                if (campaign.Count == 0 || campaign[^1] is not (var last, { } folded, false) || last != store)
                {
                    folded = new TLevelRecords();
                    campaign.Add((store, folded, false));
                }
                MergeInto(folded, levelRecords);
            }
        }
        OnMainLatest(campaign, TakeInCampaign);
    }

    private void TakeInCampaign()
    {
        List<(GameManager Store, TLevelRecords? Records, bool Whole)> pushed;
        lock (campaign)
        {
            pushed = [.. campaign];
            campaign.Clear();
        }
        foreach (var (store, records, whole) in pushed)
        {
            if (whole)
            {
                store.LevelRecords.SetValue(records);
            }
            else
            {
                MergeLevelRecords(store.LevelRecords, records!);
            }
        }
        OV_Notification.ME.Post(ENoticeName.LEVEL_RECORDS, null);
    }

    // Without a held record an empty one is set and marked stale, so the next reader fetches the whole record.
    private static void MergeLevelRecords(OV_Status<TLevelRecords> status, TLevelRecords pushed)
    {
        if (status.Value is not { } held)
        {
            held = new TLevelRecords();
            status.SetValue(held);
            status.SetDirty();
        }
        MergeInto(held, pushed);
    }

    // The progress comes whole, absent as 0; level records and taken awards join the held ones.
    private static void MergeInto(TLevelRecords held, TLevelRecords pushed)
    {
        held.LevelProgress = pushed.LevelProgress;
        held.NextSweepTime = pushed.NextSweepTime;
        if (pushed.Records is { } records)
        {
            held.Records ??= [];
            // Only the levels of the table: a record grows by no id the server makes up.
            foreach (var (levelId, record) in records)
            {
                if (ConfManager.ME.XLevelListDict.Dict.ContainsKey(levelId))
                {
                    held.Records[levelId] = record;
                }
            }
        }
        if (pushed.AwardTakens is { } takens)
        {
            held.AwardTakens ??= [];
            foreach (var sceneId in takens)
            {
                if (!held.AwardTakens.Contains(sceneId) && ConfManager.ME.XSceneListDict.Dict.ContainsKey(sceneId))
                {
                    held.AwardTakens.Add(sceneId);
                }
            }
        }
    }
}
