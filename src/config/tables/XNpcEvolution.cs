namespace Orvik;

/// <summary>One evolve level of a hero: what reaching it costs and its bonuses in percent; the row at position E serves level E.</summary>
public class XNpcEvolution : OV_Csv
{
    public int id { get; set; }
    public int merit { get; set; }
    public int evltNumber { get; set; }
    public int attackBuff { get; set; }
    public int defenseBuff { get; set; }
    public int hpBuff { get; set; }
    public int magicBuff { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XNpcEvolution>.NewDict();
}
