namespace Orvik;

/// <summary>A row whose text promises a bonus, a talent or a relation: the percent it raises each statistic of the hero
/// that has it by, and the battle power it adds to that hero.</summary>
public abstract class XBonus : OV_Csv
{
    public int attackPercent { get; set; }
    public int defensePercent { get; set; }
    public int hpPercent { get; set; }
    public int magicPercent { get; set; }
    public int battlePower { get; set; }
}
