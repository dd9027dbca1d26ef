namespace Orvik;

public partial class ConfManager
{
    public const int ITEM_RENAME_ID = 40043;
    public const int ITEM_RECRUIT_1_ID = 40021;
    public const int ITEM_RECRUIT_2_ID = 40022;
    public const int ITEM_RECRUIT_3_ID = 40023;
    public const int MAGIC_EXP_A = 20001;
    public const int MAGIC_EXP_B = 20002;
    public const int ITEM_STRG = 40018;
    public const int ITEM_EVOL = 40019;
    public const int ITEM_COMBIN = 40020;
    public const int AWARD_TOPUP_FIRST = 1;
    public const int AWARD_TOPUP_SECOND = 2;
    public const int AWARD_TOPUP_DAILY = 3;
    public const int AWARD_VIP_ID = 4;
    public const int LUNDAO_ITEM_ID = 40125;

    /// <summary>The two heroes a new player chooses between.</summary>
    public const int FirstMainNpcId = 10901;
    public const int SecondMainNpcId = 10902;

    // The tutorial's fixed things: its three temple tasks, the equipment they award, the believers and merit each
    // gives, the horse of its task event and the hero it lends a player who has at most one hero that can evolve.
    public const int GuideTasks = 3;
    public const int GuideFirstTaskId = 49;
    public const int GuideSecondTaskId = 50;
    public const int GuideThirdTaskId = 51;
    public const int GuideFirstAwardId = 30011;
    public const int GuideSecondAwardId = 30016;
    public const int GuideTaskGain = 100;
    public const int GuideHorseId = 60007;
    public const int GuideLentNpcId = 11800;

    /// <summary>Level ids from this one up are a scene's special levels.</summary>
    public const int FirstSpecialLevelId = 50900;

    /// <summary>The card draw's pools 0, 1 and 2: per pool, the odds of each hero quality from 0 up.</summary>
    public static readonly int[][] RecruitQualityOdds =
    [
        [0, 60, 35, 5],
        [0, 0, 60, 35, 5],
        [0, 0, 0, 60, 35, 5],
    ];

    private const int StrgLevelCap = 7;
    private const int StrgLevelsAboveQuality = 2;
    private const int LuckyRanks = 10;
    private const int LuckCycle = 7;

    private static readonly int[] TopArenaPoints = [300, 280, 265, 255, 245, 235, 230, 225, 220, 215];
    private static readonly string[] QualityNames = ["丁", "丙", "乙", "甲", "圣", "神", "主"];

    // By quality 0 to 4; every other quality takes the last value.
    private static readonly int[] HorseCaptureDollar = [0, 80, 640, 6400, 12800, 25600];
    private static readonly int[] HorseCaptureCoin = [0, 40000, 160000, 640000, 1280000, 2560000];
    private static readonly int[] HorseCaptureCoinPercent = [100, 50, 25, 10, 10, 10];
    private static readonly int[] NpcSalvMerit = [300, 600, 1500, 4500, 18000, 72000];
    private static readonly int[] NpcFragmentSalvMerit = [10, 20, 30, 45, 90, 180];

    // By rank 0 (and below), 1, 2, 3 to 5, 6 and above.
    private static readonly int[] TaskRankDollar = [3000, 2500, 2000, 1500, 1000];
    private static readonly int[] LiuDaoRankDollar = [800, 600, 500, 400, 300];

    public int getArenaIntervalPoints(int rank) => rank switch
    {
        < 0 => 0,
        < 10 => TopArenaPoints[rank],
        < 100 => 210 - (int)(rank * 0.1),
        < 1000 => 200 - (int)(rank * 0.02),
        < 10000 => 180 - (int)(rank * 0.01),
        _ => 80,
    };

    public static bool IsMainNpcId(int typeId) => typeId is FirstMainNpcId or SecondMainNpcId;

    /// <summary>The equipment the tutorial's temple task <paramref name="task"/> (1 to 3) awards: the second task's
    /// piece, or the first's.</summary>
    public static int GetGuideTaskAwardId(int task) => task == 2 ? GuideSecondAwardId : GuideFirstAwardId;

    public bool isLuck(int rank, int luck) => rank < LuckyRanks || luck == rank % LuckCycle;

    /// <summary>The arena's lucky number on a day (days counted from any fixed start): one of the remainders
    /// <see cref="isLuck"/> compares a rank's with.</summary>
    public static int GetDayLuck(long day) => (int)(day % LuckCycle);

    public int getTalantMaxCount(XHorse horse) => horse.quality;

    public int getStrgMaxLevel(XNpc npc) => Math.Min(npc.quality + StrgLevelsAboveQuality, StrgLevelCap);

    public int getEvolMaxLevel(XNpc npc) => npc.evolveLevel > 0 ? npc.evolveLevel : npc.quality switch
    {
        < 3 => 3,
        3 => 9,
        _ => 18,
    };

    public int getFragmentNumber(object? xBase) => xBase is not XNpc npc ? 0 : npc.quality switch
    {
        < 2 => 30,
        2 => 50,
        3 => 100,
        4 => 200,
        _ => 400,
    };

    public bool isNormalLevel(XLevel xLevel) => xLevel.id < FirstSpecialLevelId;

    public int getHorseCaptureDollar(XHorse horse) => ByQuality(HorseCaptureDollar, horse.GetQuality()) * Tuning.taskHorseCaptureTimes;

    public int getHorseCaptureCoin(XHorse horse) => ByQuality(HorseCaptureCoin, horse.GetQuality()) * Tuning.taskHorseCaptureTimes;

    public int getHorseCaptureCoinProbably(XHorse horse) => ByQuality(HorseCaptureCoinPercent, horse.GetQuality());

    /// <summary>The coins a missed coin capture gives back: half its price, rounded down.</summary>
    public int GetHorseCaptureCoinRefund(XHorse horse) => getHorseCaptureCoin(horse) / 2;

    public int getTaskRankDollarAward(int rank) => ByRank(TaskRankDollar, rank) * Tuning.taskRankAwardTimes;

    public int getLiuDaoRankDollarAward(int rank) => ByRank(LiuDaoRankDollar, rank) * Tuning.liuDaoDollarTimes;

    public bool IsNotMagicExp(int typeId) => typeId != MAGIC_EXP_A && typeId != MAGIC_EXP_B;

    public string GetQualityName(int quality) => QualityNames[Math.Clamp(quality, 0, QualityNames.Length - 1)];

    public int GetXNpcSalvMerit(XNpc? xNpc) => ByQuality(NpcSalvMerit, xNpc?.quality ?? 0);

    public int GetXNpcFragmentSalvMerit(int quality) => ByQuality(NpcFragmentSalvMerit, quality);

    /// <summary>A family name and a given name picked at random; empty when either list is empty.</summary>
    public string GetRandomName()
    {
        if (XFirstNameList.Count == 0 || XMaleNameList.Count == 0)
        {
            return "";
        }
        var random = KernelLang.RANDOM;
        var first = XFirstNameList[random.Next(XFirstNameList.Count)];
        var given = XMaleNameList[random.Next(XMaleNameList.Count)];
        return first.name + given.name;
    }

    /// <summary>The talk rows of a level for the start or the end of its battle, in list order; nothing when there are none.</summary>
    /// <remarks>The talk list is sorted by level, so the walk stops at the first row of a higher level.</remarks>
    public List<XLevelTalk>? GetLeveTalks(int levelId, bool begin)
    {
        List<XLevelTalk>? talks = null;
        foreach (var talk in XLevelTalkList)
        {
            if (talk.level > levelId)
            {
                break;
            }
            if (talk.level == levelId && talk.beginBattle == begin)
            {
                (talks ??= []).Add(talk);
            }
        }
        return talks;
    }

    // Before the first load pass the rules use the tuning defaults.
    private static Adapter Tuning => _adapter ?? Adapter.Defaults;

    private static int ByQuality(int[] values, int quality) => quality is >= 0 and < 5 ? values[quality] : values[^1];

    private static int ByRank(int[] values, int rank) => rank switch
    {
        <= 0 => values[0],
        1 => values[1],
        2 => values[2],
        <= 5 => values[3],
        _ => values[4],
    };
}
