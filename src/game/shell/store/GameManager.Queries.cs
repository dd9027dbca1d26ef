using tgame;

namespace Orvik;

public partial class GameManager
{
    /// <summary>The count of the item stack of that type, else 0.</summary>
    public int GetItemNumer(int typeId) => ItemMap.TryGet(typeId)?.Value?.Number ?? 0;

    public bool ContainNpc(int typeId) => NpcMap.Contain(typeId);

    public ONpc? TryGetNpc(int typeId) => NpcMap.TryGet(typeId);

    public int GetMagicNumber(int typeId) => MagicMap.List.Count(magic => magic.Value!.TypeId == typeId);

    public int GetEquipNumber(int typeId) => EquipMap.List.Count(equip => equip.Value!.TypeId == typeId);

    public int GetHorseNumber(int typeId) => HorseMap.List.Count(horse => horse.Value!.TypeId == typeId);

    /// <summary>How much of a catalogue thing the player holds: soul stones, a currency, 1 or 0 for a hero, or a count.</summary>
    public long GetEntryNumber(int typeId, bool fragment)
    {
        if (fragment)
        {
            return FragmentMap.TryGet(typeId)?.Value?.Number ?? 0;
        }
        var conf = ConfManager.ME;
        var dict = conf.GetEntryDict(typeId);
        if (dict == conf.XPropDict)
        {
            return (EPropType)typeId switch
            {
                EPropType.Coin => Player!.Coin,
                EPropType.Dollar => Player!.Dollar,
                EPropType.Merit => Player!.Merit,
                EPropType.Points => Player!.Points,
                _ => 0,
            };
        }
        if (dict == conf.XNpcDict)
        {
            return ContainNpc(typeId) ? 1 : 0;
        }
        if (dict == conf.XMagicDict)
        {
            return GetMagicNumber(typeId);
        }
        if (dict == conf.XEquipDict)
        {
            return GetEquipNumber(typeId);
        }
        return dict == conf.XHorseDict ? GetHorseNumber(typeId) : GetItemNumer(typeId);
    }

    /// <summary>"owned/required" over a list of required items.</summary>
    public string GetRequireDatsProgress(List<ConfManager.EntryDat> dats)
    {
        long owned = 0, required = 0;
        foreach (var dat in dats)
        {
            owned += GetItemNumer(dat.id);
            required += dat.number;
        }
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{owned}/{required}");
    }

    /// <summary>Award cells ask for an owned wrapper of an award; none is ever shown.</summary>
    public IOEntry? GetAwardOEntry(IEntry entry, long awardId) => null;

    /// <summary>The level's stars; without a record, 3 for a level passed and 0 otherwise.</summary>
    public int GetLevelStar(int levelId) => CampaignStars.Of(LevelRecords.Value!, levelId);

    public int GetLevelAttackCount(int levelId) =>
        LevelRecords.Value?.Records is { } map && map.TryGetValue(levelId, out var record) ? record.AttackCount : 0;

    /// <summary>Whether every normal level of the scene, up to its first special level, has three stars.</summary>
    public bool IsAllThreeStar(XScene scene) => CampaignStars.AllThree(LevelRecords.Value!, scene);

    public bool HasAllThreeStarAwardTaken(XScene scene) => LevelRecords.Value?.AwardTakens?.Contains(scene.id) ?? false;

    /// <summary>
    /// Whether the battle screen plays a level's story before (<paramref name="begin"/>) or after the fight: only for a
    /// normal level not passed before, and the opening only once until the closing has been asked for.
    /// </summary>
    public bool IsShouldPlayLevelTalk(XLevel? xLevel, bool begin)
    {
        if (LevelRecords.Value is not { } records)
        {
            return true;
        }
        if (xLevel is null || !ConfManager.ME.isNormalLevel(xLevel) || records.LevelProgress >= xLevel.id)
        {
            return false;
        }
        if (!begin)
        {
            _lastAttackLevelId = 0;
            return true;
        }
        if (_lastAttackLevelId == xLevel.id)
        {
            return false;
        }
        _lastAttackLevelId = xLevel.id;
        return true;
    }
}
