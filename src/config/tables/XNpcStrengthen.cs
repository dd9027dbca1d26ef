namespace Orvik;

/// <summary>What the next strengthen step adds to a hero; the row at position L serves strengthen level L.</summary>
public class XNpcStrengthen : OV_Csv
{
    public int id { get; set; }
    public int quality { get; set; }
    public int requireLevel { get; set; }
    public int attackBuff { get; set; }
    public int defenseBuff { get; set; }
    public int hpBuff { get; set; }
    public int magicBuff { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XNpcStrengthen>.NewDict();
}
