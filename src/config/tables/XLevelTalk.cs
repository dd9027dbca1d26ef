namespace Orvik;

/// <summary>One story line of a campaign level, spoken before or after its battle.</summary>
public class XLevelTalk : OV_Csv
{
    public int level { get; set; }
    public bool beginBattle { get; set; }
    public bool monsterTalk { get; set; }
    public string? talkContent { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XLevelTalk>.NewDict();
}
