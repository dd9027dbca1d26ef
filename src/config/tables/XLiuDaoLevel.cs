namespace Orvik;

/// <summary>A fight of the six-paths tower; every three rows of a scene form one pass, and the server names rows by position.</summary>
public class XLiuDaoLevel : OV_Csv
{
    public const int FightsPerPass = 3;

    private string? _awards;
    private ConfManager.EntryDat? _awardDat;
    private XLiuDaoScene? _scene;

    public int scene { get; set; }
    public string? name { get; set; }
    public int[]? monsters { get; set; }
    public string? awards { get => _awards; set => _awards = value; }
    public int baseCoin { get; set; }
    public int baseMerit { get; set; }

    /// <summary>The ordinal of the row's scene among the scenes of the list, from 0; set by the numbering step.</summary>
    public int sceneIndex { get; internal set; }

    /// <summary>The row's position within its scene, from 0; set by the numbering step.</summary>
    public int sceneLevelIndex { get; internal set; }

    public ConfManager.EntryDat? AwardDat => Derived.FirstAward(ref _awardDat, ref _awards);

    public XLiuDaoScene? Scene => Volatile.Read(ref _scene) ?? Derived.Link(ref _scene, ConfManager.ME.XLiuDaoSceneDict.GetValueOrDefault(scene));

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XLiuDaoLevel>.NewDict();

    /// <summary>Numbers the rows by scene; a scene id that comes back after another scene starts a new scene.</summary>
    public static void InitAllLevel()
    {
        int? current = null;
        var ordinal = -1;
        var position = 0;
        foreach (var level in ConfManager.ME.XLiuDaoLevelList)
        {
            if (current != level.scene)
            {
                current = level.scene;
                ordinal++;
                position = 0;
            }
            level.sceneIndex = ordinal;
            level.sceneLevelIndex = position++;
        }
    }
}
