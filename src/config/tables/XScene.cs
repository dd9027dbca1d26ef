namespace Orvik;

/// <summary>A campaign scene (chapter): its levels, linked after loading, and the award for three stars on all of them.</summary>
public class XScene : OV_Csv
{
    private string? _awardStr;
    private ConfManager.EntryDat? _awardDat;

    public int id { get; set; }
    public string? name { get; set; }
    public string? code { get; set; }
    public string? description { get; set; }
    public int storyId { get; set; }
    public int treasureLevel { get; set; }
    public string? awardStr { get => _awardStr; set => _awardStr = value; }

    /// <summary>The scene's levels in the order of the level table; set by the linking step.</summary>
    public List<XLevel>? levels { get; internal set; }

    public ConfManager.EntryDat? AwardDat => Derived.FirstAward(ref _awardDat, ref _awardStr);

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XScene>.NewDict();

    /// <summary>Gives every scene the list of the levels that name it, refilling the lists a previous run made.</summary>
    public static void InitAllLevels()
    {
        var conf = ConfManager.ME;
        foreach (var scene in conf.XSceneListDict.Values)
        {
            if (scene.levels is { } list)
            {
                list.Clear();
            }
            else
            {
                scene.levels = [];
            }
        }
        XScene? current = null;
        foreach (var level in conf.XLevelListDict.Values)
        {
            if (current is null || current.id != level.scene)
            {
                current = conf.XSceneListDict.Dict.GetValueOrDefault(level.scene);
            }
            current?.levels!.Add(level);
        }
    }
}
