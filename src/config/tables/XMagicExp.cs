namespace Orvik;

/// <summary>The experience a treasure needs at one level, by treasure quality; the row at position L serves level L.</summary>
public class XMagicExp : OV_Csv
{
    public int id { get; set; }
    public int exp1 { get; set; }
    public int exp2 { get; set; }
    public int exp3 { get; set; }
    public int exp4 { get; set; }
    public int exp5 { get; set; }
    public int exp6 { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XMagicExp>.NewDict();

    public int GetExpQuality(int quality) => quality switch
    {
        <= 0 => exp1,
        1 => exp2,
        2 => exp3,
        3 => exp4,
        4 => exp5,
        _ => exp6,
    };
}
