namespace Orvik;

/// <summary>A piece of equipment of the catalogue: its slot, the attributes it adds and their growth, its talent and strengthen cost.</summary>
public class XEquip : XGrowingGear
{
    private XTalent? _xTalent;

    public int type { get; set; }
    public int talent { get; set; }
    public int baseStrgCost { get; set; }

    public XTalent? XTalent => Volatile.Read(ref _xTalent) ?? Derived.Link(ref _xTalent, ConfManager.ME.XTalentDict.GetValueOrDefault(talent));

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XEquip>.NewDict();
}
