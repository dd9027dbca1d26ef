using tgame;

namespace Orvik;

/// <summary>
/// The client's copy of one player's state for one game-server login: the player records, the maps of owned things,
/// the lazily fetched statuses, mail, chat and the followed and gained sets. The push handler writes it on the game
/// connection's receive thread; screens read it on the main thread and redraw on its notifications.
/// </summary>
public partial class GameManager
{
    public const int NPC_STAGE_MAX = ConfManager.LastTeamPosition;
    public const int BUDDY_STAGE_MAX = ConfManager.BuddySlots;
    public const int BUDDY_FLAG_POSITION = ConfManager.BuddyPosition;
    private const float StaleProgress = -1;

    private static readonly object Creation = new();
    private static volatile GameManager? _ME;
    private static volatile List<AStatus>? _StatusList;
    private static int _lastAttackLevelId;

    private volatile HashSet<long> _followList = [];
    private volatile HashSet<int> _gainedTypeIds = [];
    private volatile PlayerRecords playerRecords = new(null, null, StaleProgress);
    private volatile List<TMail> mails = [];
    private volatile List<TMail>? _SMails;
    // The battle-power change not yet shown, and the kinds the popup and the relation recheck are queued under.
    private int powerChange;
    private readonly object powerChangeKind = new();
    private readonly object gainedKind = new();

    /// <summary>The live store, made empty on first use after start-up or after <see cref="_Clear"/>.</summary>
    public static GameManager ME
    {
        get
        {
            if (_ME is { } store)
            {
                return store;
            }
            lock (Creation)
            {
                if (_ME is null)
                {
                    _StatusList = [];
                    _ME = new GameManager();
                }
                return _ME;
            }
        }
    }

    /// <summary>The statuses that a whole-state refresh marks stale; null after <see cref="_Clear"/>.</summary>
    public static List<AStatus>? StatusList => _StatusList;

    /// <summary>Drops the store and its status list; holders of the old store keep working on it.</summary>
    public static void _Clear()
    {
        lock (Creation)
        {
            _StatusList = null;
            _ME = null;
        }
    }

    private GameManager()
    {
        MagicMap = new OMap<TMagic, XMagic, OMagic>(value => new OMagic(value));
        EquipMap = new OMap<TEquip, XEquip, OEquip>(value => new OEquip(value));
        HorseMap = new OMap<THorse, XHorse, OHorse>(value => new OHorse(value));
        ItemMap = new OMap<TItem, XItem, OItem>(value => new OItem(value));
        FragmentMap = new OMap<TFragment, IEntry, OFragment>(value => new OFragment(value));
        var statuses = _StatusList;
        LevelRecords = AStatus.NewStatus<TLevelRecords>(statuses, Fetch<TLevelRecords>((c, o, k, a) => c.levelRecordsCallback(o, k, a)));
        RecruitStatus = AStatus.NewStatus<TRecruitStatus>(statuses, Fetch<TRecruitStatus>((c, o, k, a) => c.recruitStatusCallback(o, k, a)));
        GiftStatus = AStatus.NewStatus<List<int>>(statuses, Fetch<List<int>>((c, o, k, a) => c.giftStatusCallback(o, k, a)));
        TalentStatus = AStatus.NewStatus<TTalentStatus>(statuses, Fetch<TTalentStatus>((c, o, k, a) => c.talentStatusCallback(o, k, a)));
        TopUpStatusList = AStatus.NewStatus<TTopUpStatusList>(statuses, Fetch<TTopUpStatusList>((c, o, k, a) => c.topUpListCallback(o, k, a)));
        ArenaStatus = AStatus.NewStatus<TArenaStatus>(statuses, Fetch<TArenaStatus>((c, o, k, a) => c.arenaCallback(o, k, a)));
        EatPeachStatus = AStatus.NewStatus<TEatPeachStatus>(statuses, Fetch<TEatPeachStatus>((c, o, k, a) => c.eatPeachCallback(o, k, a)));
        CanbaiStatus = AStatus.NewStatus<TCanbaiStatus>(statuses, Fetch<TCanbaiStatus>((c, o, k, a) => c.canbaiCallback(o, k, a)));
        LoginAwardStatus = AStatus.NewStatus<TLoginAwardStatus>(statuses, Fetch<TLoginAwardStatus>((c, o, k, a) => c.loginAwardCallback(o, k, a)));
        LevelAwardStatus = AStatus.NewStatus<TLevelAwardStatus>(statuses, Fetch<TLevelAwardStatus>((c, o, k, a) => c.levelAwardCallback(o, k, a)));
        VipShopStatus = AStatus.NewStatus<List<bool>>(statuses, FetchVipShop());
        LiuDaoStatus = AStatus.NewStatus<TLiuDaoStatus>(statuses, Fetch<TLiuDaoStatus>((c, o, k, a) => c.liuDaoCallback(o, k, a)));
        RelationAwardStatus = AStatus.NewStatus<List<int>>(null, Fetch<List<int>>((c, o, k, a) => c.relationAwardStatusCallback(o, k, a)));
        TaskStatus = AStatus.NewStatus<TTaskStatus>(statuses, Fetch<TTaskStatus>((c, o, k, a) => c.taskStatusCallback(o, k, a)));
        NpcMap = new OMap<TNpc, XNpc, ONpc>(value => new ONpc(value), OnNpcDirty);
        Speaks = [];
    }

    public TPlayer? Player => playerRecords.Player;

    public TPlayerA? PlayerA => playerRecords.PlayerA;

    /// <summary>The wrapper of the player's own hero, record id 1.</summary>
    public ONpc? MainONpc { get; private set; }

    public OMap<TNpc, XNpc, ONpc> NpcMap { get; }

    public OMap<TMagic, XMagic, OMagic> MagicMap { get; }

    public OMap<TEquip, XEquip, OEquip> EquipMap { get; }

    public OMap<THorse, XHorse, OHorse> HorseMap { get; }

    public OMap<TItem, XItem, OItem> ItemMap { get; }

    public OMap<TFragment, IEntry, OFragment> FragmentMap { get; }

    private void OnNpcDirty(ONpc npc)
    {
        if (npc.Value?.Id == ONpc.MainId)
        {
            MainONpc = npc;
        }
    }

    /// <summary>
    /// Queues a post of the notification for the main thread. Without data it tells only that something changed, which
    /// its observers read from the store as it runs: a post of the same name still waiting gives way to it.
    /// </summary>
    public static void QueuePost(ENoticeName name, object? data = null)
    {
        if (data is null)
        {
            OV_Context.ME.AddActionLatest(name, () => OV_Notification.ME.Post(name, null));
            return;
        }
        OV_Context.ME.AddAction(() => OV_Notification.ME.Post(name, data));
    }

    /// <summary>Takes both pushed records whole, during the login pull; posts nothing.</summary>
    public void _SetPlayerDt(TPlayerDt playerDt)
    {
        playerRecords = new PlayerRecords(playerDt.Player, playerDt.PlayerA, StaleProgress);
        if (IGameSession.Current?.LoginData is { } login && playerDt.Player is { } player)
        {
            login.PlayerId = player.Id;
        }
    }

    /// <summary>
    /// Merges the present fields of a partial push into copies of the held records, publishes them together, and
    /// queues what the change shows. Receive thread only: it is the records' one writer.
    /// </summary>
    public void _MergePlayerDt(TPlayerDt playerDt)
    {
        var held = playerRecords;
        var player = held.Player;
        var playerA = held.PlayerA;
        if (playerDt.Player is { } pushed && player is not null)
        {
            if (pushed.__isset.battlePower && pushed.BattlePower != player.BattlePower)
            {
                // The popup still waiting shows the changes since the last one together.
                Interlocked.Add(ref powerChange, pushed.BattlePower - player.BattlePower);
                OV_Context.ME.AddActionLatest(powerChangeKind, ShowPowerChange);
            }
            player = player.MergedWith(pushed);
        }
        if (playerDt.PlayerA is { } pushedA && playerA is not null)
        {
            if (pushedA.__isset.unTakes && pushedA.UnTakes != playerA.UnTakes)
            {
                QueuePost(ENoticeName.UNTAKES_CHANGE);
            }
            playerA = playerA.MergedWith(pushedA);
        }
        var progress = (playerDt.Player?.__isset.level ?? false) || (playerDt.PlayerA?.__isset.exp ?? false)
            ? StaleProgress
            : held.ExpProgress;
        playerRecords = new PlayerRecords(player, playerA, progress);
        QueuePost(ENoticeName.PLAYER_DT_MODIFY);
    }

    private void ShowPowerChange()
    {
        if (Interlocked.Exchange(ref powerChange, 0) is var change and not 0)
        {
            IStoreScreens.Current?.PowereChange(change);
        }
    }

    /// <summary>The share of the current level's experience, cached until a push changes the level or experience.</summary>
    public float PlayerExpProgress
    {
        get
        {
            var records = playerRecords;
            var progress = records.ExpProgress;
            if (progress == StaleProgress)
            {
                var row = IListHelperClass.TryGet(ConfManager.ME.XPlayerList, records.Player!.Level);
                records.ExpProgress = progress = (float)records.PlayerA!.Exp / row.exp;
            }
            return progress;
        }
    }

    /// <summary>Ids of the players this player follows; a null set is ignored.</summary>
    public HashSet<long> FollowList
    {
        get => _followList;
        set
        {
            if (value is not null)
            {
                _followList = value;
            }
        }
    }

    /// <summary>Type ids of every hero ever owned; a null set is ignored, and a new set rechecks the relation red dot.</summary>
    public HashSet<int> GainedTypeIds
    {
        get => _gainedTypeIds;
        set
        {
            if (value is null)
            {
                return;
            }
            _gainedTypeIds = value;
            OV_Context.ME.AddActionLatest(gainedKind, () => IStoreScreens.Current?.RecheckUnTake(StoreUnTake.RelationAward));
        }
    }

    /// <summary>
    /// Adds one hero type through a new set, so that a reader iterating the old one is not disturbed; an id the hero
    /// table lacks names no hero and is not kept, so the set holds at most the table.
    /// </summary>
    public void AddGainedTypeId(int typeId)
    {
        var held = _gainedTypeIds;
        if (held.Contains(typeId) || !ConfManager.ME.XNpcDict.HasTypeId(typeId))
        {
            return;
        }
        GainedTypeIds = [.. held, typeId];
    }

    /// <summary>
    /// The two player records as published together, with the experience progress computed from them. The progress
    /// belongs to the pair it was computed from, so a reading that overlaps a merge can only cache a value on the pair
    /// that the merge replaces, never on the new one.
    /// </summary>
    private sealed class PlayerRecords(TPlayer? player, TPlayerA? playerA, float expProgress)
    {
        public readonly TPlayer? Player = player;
        public readonly TPlayerA? PlayerA = playerA;
        public volatile float ExpProgress = expProgress;
    }
}
