namespace Orvik;

/// <summary>A banned word; the game defines the table but never loads it.</summary>
public class XIllegalWord : OV_Csv
{
    public string? id { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XIllegalWord>.NewDict();
}
