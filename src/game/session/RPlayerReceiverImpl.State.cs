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
    public void level(TLevelRecords? levelRecords)
    {
        var store = GameManager.ME;
        OnMain(() =>
        {
            store.LevelRecords.SetValue(levelRecords);
            OV_Notification.ME.Post(ENoticeName.LEVEL_RECORDS, null);
        });
    }

    /// <summary>Merges a partial campaign record into the held one, on the main thread.</summary>
    public void levelRecord(TLevelRecords? levelRecords)
    {
        var store = GameManager.ME;
        OnMain(() =>
        {
            if (levelRecords is not null)
            {
                MergeLevelRecords(store.LevelRecords, levelRecords);
            }
            OV_Notification.ME.Post(ENoticeName.LEVEL_RECORDS, null);
        });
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
        held.LevelProgress = pushed.LevelProgress;
        held.NextSweepTime = pushed.NextSweepTime;
        if (pushed.Records is { } records)
        {
            held.Records ??= [];
            foreach (var (levelId, record) in records)
            {
                held.Records[levelId] = record;
            }
        }
        if (pushed.AwardTakens is { } takens)
        {
            held.AwardTakens ??= [];
            foreach (var sceneId in takens)
            {
                if (!held.AwardTakens.Contains(sceneId))
                {
                    held.AwardTakens.Add(sceneId);
                }
            }
        }
    }
}
