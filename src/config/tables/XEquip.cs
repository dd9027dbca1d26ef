namespace Orvik;

/// <summary>A piece of equipment of the catalogue: its slot, the attributes it adds and their growth, its talent and strengthen cost.</summary>
public class XEquip : XEntry, IGearGrowth
{
    private XTalent? _xTalent;

    public int type { get; set; }
    public int attack { get; set; }
    public int attackGrow { get; set; }
    public int defense { get; set; }
    public int defenseGrow { get; set; }
    public int hp { get; set; }
    public int hpGrow { get; set; }
    public int magic { get; set; }
    public int magicGrow { get; set; }
    public int talent { get; set; }
    public int baseStrgCost { get; set; }
    public int propertiesPower { get; set; }
    public string? propertiesShow { get; set; }

    public XTalent? XTalent => Volatile.Read(ref _xTalent) ?? Derived.Link(ref _xTalent, ConfManager.ME.XTalentDict.GetValueOrDefault(talent));

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XEquip>.NewDict();
}
