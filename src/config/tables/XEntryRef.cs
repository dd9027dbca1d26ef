namespace Orvik;

/// <summary>The ways to obtain one catalogue thing, as a reference text that the where-to-get list reads.</summary>
public class XEntryRef : OV_Csv
{
    private static List<RefData>? _emptyRefDatas;

    public int id { get; set; }
    public string? refDataStr { get; set; }

    /// <summary>The references that were parsed and resolved; kept once made.</summary>
    public List<RefData>? refDatas;

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XEntryRef>.NewDict();

    /// <summary>The one shared list of the placeholder reference, which leads to the activities.</summary>
    public static List<RefData> GetEmptyRefDatas() => _emptyRefDatas ??= [new RefData(RefData.TypeActivity, 0, 0)];

    /// <summary>The references whose sources exist, parsed on the first call; the placeholder list when none does;
    /// nothing for a row whose text was empty from the start.</summary>
    public List<RefData>? GetRefDatas()
    {
        if (string.IsNullOrEmpty(refDataStr))
        {
            return refDatas;
        }
        var kept = new List<RefData>();
        foreach (var item in refDataStr.Split(';'))
        {
            if (RefData.Parse(item) is { } reference && reference.Init())
            {
                kept.Add(reference);
            }
        }
        refDataStr = null;
        refDatas = kept.Count == 0 ? GetEmptyRefDatas() : kept;
        return refDatas;
    }
}
