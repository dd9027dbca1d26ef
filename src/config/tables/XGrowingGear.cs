namespace Orvik;

/// <summary>A catalogue row of gear that grows with its level, a treasure or a piece of equipment: the first value and
/// the growth per level of each statistic it adds, and its power and the text that shows it.</summary>
public abstract class XGrowingGear : XEntry
{
    public int attack { get; set; }
    public int attackGrow { get; set; }
    public int defense { get; set; }
    public int defenseGrow { get; set; }
    public int hp { get; set; }
    public int hpGrow { get; set; }
    public int magic { get; set; }
    public int magicGrow { get; set; }
    public int propertiesPower { get; set; }
    public string? propertiesShow { get; set; }
}
