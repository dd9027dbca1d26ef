namespace Orvik;

/// <summary>A magic treasure of the catalogue: target kind, element, first-level statistics and their growth per level.</summary>
public class XMagic : XGrowingGear
{
    public const int ScopeSingle = 1;
    public const int ScopeGroup = 2;

    private static readonly string[] MagicTypeNames = ["金攻", "木攻", "土攻", "水攻", "火攻", "雷攻", "毒攻"];

    public int scope { get; set; }
    public int magicType { get; set; }
    public double triggerPR { get; set; }
    public int power { get; set; }
    public int powerGrow { get; set; }
    public int magicAttack { get; set; }
    public int magicAttackGrow { get; set; }

    /// <summary>Whether the treasure casts in battle, at one enemy or at all; the others raise their wearer.</summary>
    public bool Casts => scope is ScopeSingle or ScopeGroup;

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XMagic>.NewDict();

    public string GetMagicScopeName() => scope switch
    {
        ScopeSingle => "单体攻击",
        ScopeGroup => "群体攻击",
        _ => "属性加成",
    };

    public string GetMagicTypeName() => (uint)(magicType - 1) < MagicTypeNames.Length ? MagicTypeNames[magicType - 1] : "普攻";
}
