namespace Orvik;

/// <summary>A catalogue row of gear that grows with its level: the first value and the growth per level of each
/// statistic it adds, and its power.</summary>
public interface IGearGrowth
{
    int attack { get; }
    int attackGrow { get; }
    int defense { get; }
    int defenseGrow { get; }
    int hp { get; }
    int hpGrow { get; }
    int magic { get; }
    int magicGrow { get; }
    int propertiesPower { get; }
}
