/*
 * Describes a hero by its columns and links it to rows of other tables on demand. The treasure,
 * relations, talents and strengthen materials are each looked up through ConfManager on first use
 * and then kept in private fields, so the tables they draw on must be loaded before the first
 * call. Relations and talents are built as whole arrays, materials one step at a time. Fields are
 * published by atomic exchange, so threads that race share one result.
 */
namespace Orvik;

/// <summary>A hero of the catalogue: names and pictures, quality, level-1 statistics, treasure, relations, talents, evolving and strengthen costs.</summary>
public class XNpc : XEntry
{
    public const int RelationSlots = 6;
    public const int TalentSlots = 7;
    public const int StrgSlots = 7;

    /// <summary>
    /// One cache entry per strengthen step; null means that step has not been read yet.
    /// </summary>
    private readonly List<ConfManager.EntryDat>?[] _strgRequireDats = new List<ConfManager.EntryDat>?[StrgSlots];
    private XMagic? _xMagic;
    private XRelation?[]? _xRelations;
    private XTalent?[]? _xTalents;

    public int gender { get; set; }
    public int camp { get; set; }
    public int attack { get; set; }
    public int defense { get; set; }
    public int hp { get; set; }
    public int magic { get; set; }
    public int genius { get; set; }
    public int relation1 { get; set; }
    public int relation2 { get; set; }
    public int relation3 { get; set; }
    public int relation4 { get; set; }
    public int relation5 { get; set; }
    public int relation6 { get; set; }
    public int talent1 { get; set; }
    public int talent2 { get; set; }
    public int talent3 { get; set; }
    public int talent4 { get; set; }
    public int talent5 { get; set; }
    public int talent6 { get; set; }
    public int talent7 { get; set; }
    public int evolveNpc { get; set; }
    public int evolveLevel { get; set; }
    public int evolveRequireLevel { get; set; }
    public int compelDollar { get; set; }
    public string? strgRequireStr1 { get; set; }
    public string? strgRequireStr2 { get; set; }
    public string? strgRequireStr3 { get; set; }
    public string? strgRequireStr4 { get; set; }
    public string? strgRequireStr5 { get; set; }
    public string? strgRequireStr6 { get; set; }
    public string? strgRequireStr7 { get; set; }
    public int battlePower { get; set; }

    /// <summary>The hero's own treasure.</summary>
    public XMagic? XMagic => Volatile.Read(ref _xMagic) ?? Derived.Link(ref _xMagic, ConfManager.ME.XMagicDict.TryGet(genius));

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XNpc>.NewDict();

    /// <summary>The items that the strengthen step from this level needs; levels are clamped to the seven steps.</summary>
    public List<ConfManager.EntryDat> GetStrgRequireDats(int strgLevel)
    {
        // Level 0 reads strgRequireStr1 and level 6 reads strgRequireStr7; a level of 9 also ends
        // at slot 6, and -1 at slot 0.
        var slot = Math.Clamp(strgLevel, 0, StrgSlots - 1);
        if (Volatile.Read(ref _strgRequireDats[slot]) is { } kept)
        {
            return kept;
        }
        var built = ConfManager.ME.GetEntryDatList(StrgRequireStr(slot), null);
        // If another thread stored its list first, that list is returned and this one is dropped,
        // so callers share one instance.
        return Interlocked.CompareExchange(ref _strgRequireDats[slot], built, null) ?? built;
    }

    public XRelation? GetXRelation(int index)
    {
        var slots = Volatile.Read(ref _xRelations) ?? Publish(ref _xRelations, RelationIds(), ConfManager.ME.XRelationDict);
        // The cast turns a negative index into a huge number, so one comparison rejects both ends:
        // -1 and 6 give null, 0 to 5 read the array.
        return (uint)index < RelationSlots ? slots[index] : null;
    }

    public XTalent? GetXTalant(int index)
    {
        var slots = Volatile.Read(ref _xTalents) ?? Publish(ref _xTalents, TalentIds(), ConfManager.ME.XTalentDict);
        return (uint)index < TalentSlots ? slots[index] : null;
    }

    /// <summary>Whether one of the hero's relations, empty slots passed over, needs the thing of this type id.</summary>
    public bool IsRelationRequireId(int typeId)
    {
        // Stops at the first relation that matches; the first pass also builds the relation array
        // through GetXRelation.
        for (var i = 0; i < RelationSlots; i++)
        {
            if (GetXRelation(i) is { } relation && relation.IsRequireTypeId(typeId))
            {
                return true;
            }
        }
        return false;
    }

    private string? StrgRequireStr(int slot) => slot switch
    {
        0 => strgRequireStr1,
        1 => strgRequireStr2,
        2 => strgRequireStr3,
        3 => strgRequireStr4,
        4 => strgRequireStr5,
        5 => strgRequireStr6,
        _ => strgRequireStr7,
    };

    private int[] RelationIds() => [relation1, relation2, relation3, relation4, relation5, relation6];

    private int[] TalentIds() => [talent1, talent2, talent3, talent4, talent5, talent6, talent7];

    private static T?[] Publish<T>(ref T?[]? slot, int[] ids, Dictionary<int, T> table) where T : class
    {
        // An id without a row leaves null in its place, so positions still match the numbered
        // columns: relation3 is always index 2. The array is kept as built, and later changes to
        // the id columns do not reach it.
        var rows = Array.ConvertAll(ids, id => table.GetValueOrDefault(id));
        return Interlocked.CompareExchange(ref slot, rows, null) ?? rows;
    }
}
