/*
 * Holds one campaign level as plain columns, with two award texts that are read as entries through
 * Derived. RefData looks a level up by id, drops it when its scene has no row, and takes the first
 * of its monsters, if any, as the entry to show.
 */
namespace Orvik;

/// <summary>A campaign level: its scene, attacks allowed, awards and foes; ids from 50900 up are special levels.</summary>
public class XLevel : OV_Csv
{
    private string? _ftAwardStr;
    private string? _rnAwardStr;
    private ConfManager.EntryDat? _ftAwardDat;
    private ConfManager.EntryDat? _rnAwardDat;

    public int id { get; set; }
    public string? name { get; set; }
    public string? description { get; set; }
    public int scene { get; set; }
    public int difficulty { get; set; }
    public int costPhysical { get; set; }
    public int limitCount { get; set; }
    public int expAward { get; set; }
    public int coinAward { get; set; }
    public int[]? monsters { get; set; }
    /// <summary>
    /// Written over a named field because Derived.FirstAward takes the text by ref, which an
    /// auto-property does not allow.
    /// </summary>
    public string? ftAwardStr { get => _ftAwardStr; set => _ftAwardStr = value; }
    public string? rnAwardStr { get => _rnAwardStr; set => _rnAwardStr = value; }

    public ConfManager.EntryDat? FtAwardDat => Derived.FirstAward(ref _ftAwardDat, ref _ftAwardStr);

    public ConfManager.EntryDat? RnAwardDat => Derived.FirstAward(ref _rnAwardDat, ref _rnAwardStr);

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XLevel>.NewDict();
}
