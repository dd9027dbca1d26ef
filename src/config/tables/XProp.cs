namespace Orvik;

/// <summary>One of the player's countable resources (coin, gold, merit, points and the like), shown like any catalogue thing.</summary>
public class XProp : XEntry
{
    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XProp>.NewDict();
}
